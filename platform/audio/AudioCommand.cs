namespace Timberfort.Platform.Audio;

/// <summary>A request from an <see cref="AudioSource"/>, queued by the <see cref="AudioSystem"/> for the host to carry out.</summary>
/// <param name="Kind">What to do.</param>
/// <param name="Source">The source that asked.</param>
/// <param name="Clip">The clip to play (null for <see cref="AudioCommandKind.Stop"/>).</param>
/// <param name="Volume">Loudness 0..1 at the moment of the request, the source's volume included.</param>
/// <param name="Loop">Whether the clip repeats until stopped.</param>
public readonly record struct AudioCommand(AudioCommandKind Kind, AudioSource Source, AudioClip? Clip, float Volume, bool Loop);
