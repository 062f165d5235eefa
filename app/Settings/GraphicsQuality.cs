namespace Shardfront.App.Settings;

/// <summary>
/// How much the window draws: <see cref="Low"/> is flat lighting without shadows or edge
/// smoothing; <see cref="High"/> adds the sun's shadows and anti-aliasing; <see cref="Auto"/>
/// starts high and drops to low when the first seconds of play show the machine cannot hold the
/// frame rate with it.
/// </summary>
public enum GraphicsQuality { Auto, High, Low }
