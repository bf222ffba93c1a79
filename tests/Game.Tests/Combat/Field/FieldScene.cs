using System.Numerics;
using Timberfort.Game.Combat;
using Timberfort.Game.Progression;
using Timberfort.Game.Scene;
using Timberfort.Game.Shell;
using Timberfort.Platform.Animation;
using Timberfort.Platform.Assets;
using Timberfort.Platform.Core;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Haptics;
using Timberfort.Platform.Hosting;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;

namespace Timberfort.Game.Tests.Combat.Field;

/// <summary>
/// A flat stretch of ground with the weapon container (the game manager's parent), the field enemy templates
/// registered (unless a test leaves them out), vibration switched on, and console messages captured.
/// Stepped at 60 frames per second.
/// </summary>
internal sealed class FieldScene : IDisposable
{
    public readonly Engine Engine;
    public readonly HeadlessRunner Run;
    public readonly GameObject Container;
    public readonly List<(LogLevel Level, string Message)> Messages = new();

    /// <param name="templates">Register the field enemies' assets (materials, effects, weapons, enemies).</param>
    /// <param name="floorHalfLength">The ground runs from −this to +this along x.</param>
    public FieldScene(bool templates = true, float floorHalfLength = 100f, int seed = 3)
    {
        GameManager.instance = null;
        Engine = new Engine(seed);
        Engine.Store.SetInt(OptionManager.HapticKey, 1);
        if (templates) FieldEnemyTemplates.Register(Engine);
        Log.Sink = (level, message) => Messages.Add((level, message));
        Run = new HeadlessRunner(Engine, 1f / 60f);
        using (Engine.BeginConstruction())
        {
            var floor = new GameObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(floorHalfLength * 2f, 1f, 20f);
            Container = new GameObject("Managers");
            var gm = new GameObject("GameManager");
            gm.Transform.SetParent(Container.Transform, false);
            gm.AddComponent<GameManager>();
        }
    }

    public DesktopVibration Vibration => (DesktopVibration)Haptics.Service;

    /// <summary>A field enemy from a template, set up by <paramref name="tune"/> before its first frame.</summary>
    public Enemy Spawn(string template, Vector3 at, Action<Enemy>? tune = null)
    {
        var t = Engine.Assets.Load<Template>(template)!;
        var enemy = Engine.Instantiate(t, at, Quaternion.Identity).GetComponent<Enemy>()!;
        tune?.Invoke(enemy);
        return enemy;
    }

    /// <summary>
    /// A bare field enemy whose two attack clips only count their starts (no events into the enemy), with a
    /// trigger body and a weapon collider carrying a <see cref="Weapon"/>.
    /// </summary>
    public (Enemy Enemy, AttackCounter Attacks) Plain(Vector3 at, Action<Enemy>? tune = null, string name = "Plain")
    {
        var root = new GameObject(name);
        root.Transform.Position = at;
        var body = root.AddComponent<CapsuleCollider>();
        body.IsTrigger = true;
        body.Center = new Vector3(0f, 0.55f, 0f);
        root.AddComponent<Animator>();
        var driver = root.AddComponent<ProceduralAnimator>();
        var counter = new AttackCounter();
        driver.BindTrigger(Enemy.WeaponAttackTrigger, new ProceduralClip("swing", 0.3f)).AddEvent(0.5f, counter.CountWeapon);
        driver.BindTrigger(Enemy.HandAttackTrigger, new ProceduralClip("punch", 0.3f)).AddEvent(0.5f, counter.CountHand);
        var hand = new GameObject("Hand");
        hand.Transform.SetParent(root.Transform, false);
        hand.Transform.LocalPosition = new Vector3(0.3f, 0.8f, 0f);
        var weaponCollider = hand.AddComponent<SphereCollider>();
        weaponCollider.IsTrigger = true;
        weaponCollider.Radius = 0.1f;
        hand.AddComponent<Weapon>();
        var enemy = root.AddComponent<Enemy>();
        enemy.weaponColl = weaponCollider;
        tune?.Invoke(enemy);
        return (enemy, counter);
    }

    /// <summary>A still "PlayerBody" with a small solid collider.</summary>
    public GameObject Target(Vector3 at)
    {
        var go = new GameObject("Target") { Tag = FieldAssets.PlayerBodyTag };
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>().Radius = 0.3f;
        return go;
    }

    /// <summary>A jump point for bosses.</summary>
    public GameObject JumpPoint(Vector3 at)
    {
        var go = new GameObject("pt") { Tag = FieldAssets.JumpPointTag };
        go.Transform.Position = at;
        return go;
    }

    /// <summary>Switches gravity off (for flights that should stay straight) or back on.</summary>
    public void Physics(bool gravity) =>
        Platform.Physics.Physics.Gravity = gravity ? new Vector3(0f, -9.81f, 0f) : Vector3.Zero;

    public void Steps(int frames) => Run.Step(frames);

    /// <summary>Runs about <paramref name="seconds"/> of game time, in whole frames.</summary>
    public void Seconds(float seconds) => Run.Step((int)MathF.Round(seconds * 60f));

    /// <summary>Every live object with the name (at any depth).</summary>
    public List<GameObject> Named(string name)
    {
        var found = new List<GameObject>();
        var roots = Engine.Objects.Roots;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i], name, found);
        return found;
    }

    private static void Collect(Transform t, string name, List<GameObject> found)
    {
        if (t.Name == name && !t.GameObject.IsDestroyed) found.Add(t.GameObject);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), name, found);
    }

    public bool Warned(string part) => Messages.Exists(m => m.Level >= LogLevel.Warning && m.Message.Contains(part, StringComparison.Ordinal));

    public void Dispose() => Log.Sink = null;

    /// <summary>Counts the starts of the two attack clips.</summary>
    internal sealed class AttackCounter
    {
        public int Weapon, Hand;
        public int Total => Weapon + Hand;
        public void CountWeapon() => Weapon++;
        public void CountHand() => Hand++;
    }
}
