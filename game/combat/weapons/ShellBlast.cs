using System.Numerics;
using Timberfort.Platform.Effects;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Combat;

/// <summary>
/// Makes a cannon shell's explosion hurt the base attackers: when the shell's <see cref="ExplosiveShell"/> goes off,
/// every attacker within its radius takes <see cref="damage"/>, once per collider it has there.
/// </summary>
public sealed class ShellBlast : Component
{
    public float damage = 10f;

    private ExplosiveShell? _shell;

    public override void Awake()
    {
        _shell = GetComponent<ExplosiveShell>();
        if (_shell != null) _shell.OnExploded += Exploded;
        else Platform.Diagnostics.Log.Warning($"Shell blast on '{Name}' has no explosive shell to follow; it hurts nobody.");
    }

    private void Exploded(Vector3 centre)
    {
        if (_shell != null) BazukaBomb.HurtAround(centre, _shell.Radius, damage);
    }

    public override void OnDestroy()
    {
        if (_shell != null) _shell.OnExploded -= Exploded;
    }
}
