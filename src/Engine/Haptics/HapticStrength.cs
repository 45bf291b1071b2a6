namespace Slimejack.Engine;

public enum HapticStrength { Light, Medium, Heavy }

/// <summary>A pulse that was given (the flag was on).</summary>
public readonly record struct HapticPulse(HapticStrength Strength, double Time, long Frame);
