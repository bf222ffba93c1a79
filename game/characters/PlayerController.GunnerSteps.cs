using Timberfort.Game.Combat;
using Timberfort.Platform.Routines;

namespace Timberfort.Game.Characters;

// The gunner's timed sequences as reusable routine bodies: the gunner starts one every other frame while he
// engages, and a fresh iterator each time would be garbage in the middle of the fight.
public partial class PlayerController
{
    private sealed class TurnAndFireSteps : IEnumerator<object?>
    {
        private readonly PlayerController _pc;
        private EnemyOld? _enemy;
        private int _step;

        public TurnAndFireSteps(PlayerController pc) { _pc = pc; }

        public object? Current => null;

        public TurnAndFireSteps Begin(EnemyOld enemy)
        {
            _enemy = enemy;
            _step = 0;
            return this;
        }

        public bool MoveNext()
        {
            switch (_step)
            {
                case 0:
                    _step = 1;
                    _pc.isTurningAndFiring = true;
                    // The look: face the enemy and aim, then wait one frame.
                    _pc.FaceEnemy(_enemy);
                    return true;
                case 1:
                    _step = 2;
                    _enemy = null;
                    _pc.TryFire();
                    _pc.isTurningAndFiring = false;
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => _step = 0;

        public void Dispose() { }
    }

    private sealed class FireWithDelaySteps : IEnumerator<object?>
    {
        private readonly PlayerController _pc;
        private readonly WaitForSeconds _wait = new(0f);
        private EnemyOld? _enemy;
        private float _delay;
        private int _step = 3;

        public FireWithDelaySteps(PlayerController pc) { _pc = pc; }

        /// <summary>The routine running this body, when the gunner started it himself.</summary>
        public Routine? Running;

        /// <summary>Finished, or its routine was stopped half-way (a released character's routines are stopped).</summary>
        public bool Free => _step >= 3 || (Running != null && Running.IsDone);

        public object? Current { get; private set; }

        public FireWithDelaySteps Begin(float delay, EnemyOld enemy)
        {
            _enemy = enemy;
            _delay = delay;
            _step = 0;
            Running = null;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            switch (_step)
            {
                case 0:
                    _step = 1;
                    return Wait(_delay);
                case 1:
                    if (_pc.p2刀战)
                    {
                        _step = 2;
                        return Wait(KnifeReach);
                    }
                    return Deliver(knifeBlow: false);
                case 2:
                    return Deliver(knifeBlow: true);
                default:
                    return false;
            }
        }

        private bool Wait(float seconds)
        {
            _wait.Seconds = seconds;
            Current = _wait;
            return true;
        }

        private bool Deliver(bool knifeBlow)
        {
            var enemy = _enemy;
            _enemy = null;
            _step = 3;
            Current = null;
            _pc.DeliverAttack(enemy, knifeBlow);
            return false;
        }

        public void Reset() => _step = 3;

        public void Dispose() { }
    }
}
