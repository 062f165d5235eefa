namespace Shardfront.Platform.Tweens;

/// <summary>Easing curves; <see cref="OutQuad"/> is the default.</summary>
public enum Ease { OutQuad, Linear, InCirc, InBounce, OutBack, InOutSine }
