namespace Timberfort.Platform.Audio;

/// <summary>What an <see cref="AudioCommand"/> asks the sound output to do.</summary>
public enum AudioCommandKind
{
    /// <summary>Start the source's own clip, replacing what the source was playing.</summary>
    Play,

    /// <summary>Play a clip once on top of whatever is playing.</summary>
    PlayOneShot,

    /// <summary>Stop the source's own clip (one-shots already started run out).</summary>
    Stop,
}
