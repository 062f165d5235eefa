namespace Shardfront.Platform.Time;

/// <summary>
/// Compares time summed one step at a time with a period. In single precision a sum of fixed
/// steps falls a hair short of, or past, the exact multiple (ten 0.02 s physics steps add up to
/// 0.19999999, thirty-six 1/60 s headless frames to 0.60000004), so a plain comparison waits one
/// step too many, or lets one too few count, on every period that is a whole number of steps.
/// Every timer that sums physics-step or frame times and compares the sum goes through here.
/// </summary>
public static class StepTimer
{
    /// <summary>
    /// Far below one step (0.02 s, or a 1/60 s frame), so a period that is not a whole number of
    /// steps keeps its pace, and far above the error of a sum over hundreds of steps (a few
    /// millionths of a second).
    /// </summary>
    public const float Tolerance = 1e-4f;

    /// <summary>True once <paramref name="elapsed"/> has reached <paramref name="period"/>, within <see cref="Tolerance"/>.</summary>
    public static bool Reached(float elapsed, float period) => elapsed >= period - Tolerance;

    /// <summary>True once a countdown of summed steps has run out: <paramref name="left"/> is zero or below, within <see cref="Tolerance"/>.</summary>
    public static bool RanOut(float left) => left <= Tolerance;

    /// <summary>True while <paramref name="elapsed"/> is at most <paramref name="window"/>, within <see cref="Tolerance"/>.</summary>
    public static bool Within(double elapsed, float window) => elapsed <= window + Tolerance;
}
