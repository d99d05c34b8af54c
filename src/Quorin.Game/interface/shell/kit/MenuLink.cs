namespace Quorin.Interface;

/// <summary>One key of a line of keys: its caption, its icon's title, and what it does.</summary>
public readonly record struct MenuLink(string Label, string Icon, Action Click);
