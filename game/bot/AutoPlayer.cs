using Timberfort.Platform.Core;
using Timberfort.Platform.Input;

namespace Timberfort.Game.Bot;

/// <summary>
/// An automatic player. Every frame it looks at the game as it stands and fills the frame's input the way a person
/// with a mouse would: it drags the joystick, presses buttons where they show, turns and fires the weapon views.
/// It never calls into the game, so what it does is exactly what a player could do, and a recording of its input
/// plays back without it. It prints one line per level.
/// </summary>
public sealed class AutoPlayer : IInputSource
{
    private readonly Engine _engine;
    private readonly BotWorld _world;
    private readonly BotHands _hands = new();
    private readonly BotBrain _brain;
    private readonly BotLedger _ledger;
    private readonly TextWriter? _trace;
    private string _lastTask = "";

    /// <param name="engine">The engine whose game it plays.</param>
    /// <param name="report">Where the line per level goes.</param>
    /// <param name="trace">Where to write each change of what it is doing, or null.</param>
    public AutoPlayer(Engine engine, TextWriter report, TextWriter? trace = null)
    {
        _engine = engine;
        _world = new BotWorld(engine);
        _brain = new BotBrain(engine, _world, _hands);
        _ledger = new BotLedger(engine, report);
        _trace = trace;
        _brain.Trace = trace;
    }

    /// <summary>Use only the free cannon: no building, no supplying.</summary>
    public bool CannonOnly
    {
        get => _brain.CannonOnly;
        set => _brain.CannonOnly = value;
    }

    /// <summary>The levels played so far.</summary>
    public IReadOnlyList<LevelResult> Levels => _ledger.Levels;

    public float Fill(InputState input, float suggestedSeconds)
    {
        input.BeginFrame();
        if (_world.Ready)
        {
            _world.Refresh();
            _ledger.Watch(_world);
            _brain.Think(suggestedSeconds);
            if (_trace != null && _brain.Task != _lastTask)
            {
                _lastTask = _brain.Task;
                _trace.WriteLine($"{_engine.Clock.Time,8:0.00}  {_lastTask}");
            }
        }
        _hands.Apply(input, _world.Ui, _world.Stick);
        return suggestedSeconds;
    }

    /// <summary>Writes down the level under way.</summary>
    public void Finish() => _ledger.Finish();
}
