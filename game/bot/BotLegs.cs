using System.Numerics;
using Timberfort.Game.Characters;
using Timberfort.Platform.Core;
using Timberfort.Platform.Navigation;

namespace Timberfort.Game.Bot;

/// <summary>
/// Walking the steered character to a point: along the navigation grid's corners when the grid is there, straight
/// otherwise, with a sidestep when the character has not got anywhere for a while.
/// </summary>
internal sealed class BotLegs
{
    private readonly Engine _engine;
    private readonly BotHands _hands;
    private readonly List<Vector3> _corners = new();
    private Vector3 _goal = new(float.NaN);
    private int _corner;
    private float _repath;
    private Vector3 _lastPlace;
    private float _still;
    private float _sidestep;
    private Vector3 _sideway;
    private int _sideSign = 1;

    public BotLegs(Engine engine, BotHands hands)
    {
        _engine = engine;
        _hands = hands;
    }

    /// <summary>Steers <paramref name="who"/> toward <paramref name="goal"/>; true once within <paramref name="near"/> of it (then it stands).</summary>
    public bool GoTo(PlayerController who, Vector3 goal, float near, float dt)
    {
        var here = BotWorld.Flat(who.Transform.Position);
        goal = BotWorld.Flat(goal);
        if (Vector3.Distance(here, goal) <= near)
        {
            _hands.Stand();
            _still = 0f;
            return true;
        }

        if (Vector3.Distance(goal, _goal) > 0.3f || (_repath -= dt) <= 0f) Plan(here, goal);

        if (_sidestep > 0f)
        {
            _sidestep -= dt;
            _hands.Walk(_sideway);
            return false;
        }

        if (Vector3.Distance(here, _lastPlace) > 0.25f)
        {
            _lastPlace = here;
            _still = 0f;
        }
        else if ((_still += dt) > 1.2f)
        {
            // Stuck against something: step aside for a moment, alternating sides, and plan again.
            _still = 0f;
            var to = goal - here;
            _sideway = Vector3.Normalize(new Vector3(-to.Z, 0f, to.X) * _sideSign + to * 0.2f);
            _sideSign = -_sideSign;
            _sidestep = 0.7f;
            _repath = 0f;
            _hands.Walk(_sideway);
            return false;
        }

        var next = goal;
        while (_corner < _corners.Count)
        {
            var c = BotWorld.Flat(_corners[_corner]);
            if (Vector3.Distance(here, c) > 0.45f || _corner == _corners.Count - 1) { next = c; break; }
            _corner++;
        }
        if (_corner >= _corners.Count) next = goal;
        // The grid ends short of a goal inside a station: the last stretch is walked straight.
        if (Vector3.Distance(here, next) < 0.3f) next = goal;
        _hands.Walk(next - here);
        return false;
    }

    /// <summary>Forgets the route, so the next goal is planned afresh.</summary>
    public void Reset()
    {
        _goal = new Vector3(float.NaN);
        _sidestep = 0f;
        _still = 0f;
    }

    private void Plan(Vector3 here, Vector3 goal)
    {
        _goal = goal;
        _repath = 1.5f;
        _corner = 0;
        _corners.Clear();
        // Only a grid the game has already built is used: building one here would change what the game does later.
        var nav = _engine.FindSystem<NavSystem>();
        if (nav?.Grid == null) return;
        nav.FindPath(here, goal, _corners);
    }
}
