namespace Timberfort.Platform.Input;

/// <summary>
/// Whatever fills a frame's <see cref="InputState"/> before the frame runs: the window's devices, a replay file,
/// an automatic player or a test. Exactly one source fills each frame.
/// </summary>
public interface IInputSource
{
    /// <summary>
    /// Fills <paramref name="input"/> for the coming frame (starting it with <see cref="InputState.BeginFrame"/>)
    /// and returns the frame's time step in seconds; <paramref name="suggestedSeconds"/> is the host's own.
    /// </summary>
    float Fill(InputState input, float suggestedSeconds);
}
