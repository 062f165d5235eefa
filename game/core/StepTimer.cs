namespace Script;

/// <summary>
/// Compares time summed one physics step at a time with a period. In single precision the sum of
/// 0.02 s steps falls a hair short of the exact multiple (ten steps add up to 0.19999999), so a
/// plain comparison would wait one step too many on every period that is a whole number of steps.
/// </summary>
public static class StepTimer
{
    /// <summary>
    /// Far below one step (0.02 s), so a period that is not a whole number of steps keeps its pace,
    /// and far above the shortfall of a sum over hundreds of steps (a few millionths of a second).
    /// </summary>
    public const float Tolerance = 1e-4f;

    /// <summary>True once <paramref name="elapsed"/> has reached <paramref name="period"/>, within <see cref="Tolerance"/>.</summary>
    public static bool Reached(float elapsed, float period) => elapsed >= period - Tolerance;
}
