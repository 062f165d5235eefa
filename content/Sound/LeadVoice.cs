namespace Shardfront.Content.Sound;

/// <summary>The instrument that carries a theme's melody.</summary>
internal enum LeadVoice
{
    /// <summary>Breathy and round: a sine and a triangle with a slow vibrato.</summary>
    Flute,

    /// <summary>Nasal and warm: a softened square with a quicker vibrato.</summary>
    Reed,

    /// <summary>Struck and glassy: bell partials over a quiet sustained tone.</summary>
    Bell,

    /// <summary>Bright and driving: a softened saw doubled an octave down.</summary>
    Synth,
}
