namespace Timberfort.Platform.Audio;

/// <summary>One play request heard by an <see cref="AudioRecorder"/>.</summary>
/// <param name="Frame">The engine frame it was asked in.</param>
/// <param name="Clip">The clip's name.</param>
/// <param name="Volume">Its loudness 0..1, the source's volume included.</param>
/// <param name="SourceClip">True for a source's own clip (<see cref="AudioSource.Play"/>), false for a one-shot.</param>
public readonly record struct AudioRecord(int Frame, string Clip, float Volume, bool SourceClip);
