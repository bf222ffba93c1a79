using System.Numerics;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Progression;

/// <summary>
/// Makes an object's jelly wobble for a moment when the object is struck: the jelly (off the rest of the time, so
/// a walking crowd costs nothing) is switched on and knocked down and a little aside, and switched off again once
/// the swing has died away.
/// </summary>
public class JellyMeshStrike : Component
{
    /// <summary>The jelly on the part that squashes, usually the body.</summary>
    public JellyMesh? jelly;

    /// <summary>How hard a blow knocks the jelly, in world units per physics step.</summary>
    public float knock = 0.07f;

    /// <summary>Seconds the jelly stays on after the latest blow.</summary>
    public float wobbleSeconds = 0.6f;

    private float _left;

    // The jelly's copy and springs are made with the object, so the first blow allocates nothing.
    public override void Start() => jelly?.Warm();

    /// <summary>A blow landed: the jelly squashes and swings back.</summary>
    public void Strike()
    {
        var j = jelly;
        if (j == null || j.IsDestroyed) return;
        if (!j.Enabled) j.Enabled = true;
        var random = Engine.Random;
        // Mostly down, so the top squashes into the bottom, with a random lean.
        var lean = new Vector3(random.Range(-0.4f, 0.4f), -1f, random.Range(-0.4f, 0.4f));
        j.Poke(lean * knock);
        _left = wobbleSeconds;
    }

    public override void Update()
    {
        if (_left <= 0f) return;
        _left -= Engine.Clock.DeltaTime;
        if (_left > 0f) return;
        var j = jelly;
        if (j != null && !j.IsDestroyed) j.Enabled = false;
    }
}
