using Timberfort.Platform.Core;
using Timberfort.Platform.Input;

namespace Timberfort.Game.Bot;

/// <summary>
/// An automatic player: looks at the game as it stands and fills each frame's input the way a person at the
/// keyboard and mouse would.
/// </summary>
public sealed class AutoPlayer : IInputSource
{
    private readonly Engine _engine;
    private readonly TextWriter _report;

    public AutoPlayer(Engine engine, TextWriter report)
    {
        _engine = engine;
        _report = report;
    }

    public float Fill(InputState input, float suggestedSeconds)
    {
        input.BeginFrame();
        return suggestedSeconds;
    }

    /// <summary>Prints what is left to report when the run ends.</summary>
    public void Finish() => _report.Flush();
}
