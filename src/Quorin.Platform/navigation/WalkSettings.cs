namespace Quorin.Platform.Navigation;

/// <summary>Who a surface is built for. Lengths are in metres, the slope in degrees.</summary>
public sealed record WalkSettings(float Radius, float Height, float MaxSlope = 45, float StepHeight = 0.2f);
