namespace Quorin.Platform.Input;

/// <summary>Something a device did. Positions are screen points: pixels from the bottom left.</summary>
public abstract record InputEvent;

public sealed record KeyEvent(Key Key, bool Down, bool IsRepeat = false) : InputEvent;

/// <summary>Finished text, typed or committed by the input method.</summary>
public sealed record TextEvent(string Text) : InputEvent;

/// <summary>The input method's unfinished text; empty when the composition ends.</summary>
public sealed record CompositionEvent(string Text, int Caret) : InputEvent;

public sealed record MouseMoveEvent(Vector2 Position, Vector2 Delta) : InputEvent;

public sealed record MouseButtonEvent(MouseButton Button, bool Down) : InputEvent;

/// <summary>In notches; positive y rolls away from the player.</summary>
public sealed record WheelEvent(Vector2 Notches) : InputEvent;

public sealed record TouchEvent(long Finger, TouchPhase Phase, Vector2 Position) : InputEvent;

public sealed record PadButtonEvent(PadButton Button, bool Down) : InputEvent;

public sealed record PadStickEvent(PadStick Stick, Vector2 Value) : InputEvent;
