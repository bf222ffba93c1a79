using System.Numerics;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Production;

// The pieces thrown into the hopper: only a picture of the unit, which the keys have already moved.
public partial class BulletMakeStation
{
    /// <summary>Throws a piece of resource <paramref name="index"/> from the lumberjack into the throw point.</summary>
    public void 投掷资源(int index)
    {
        var from = ThrowOrigin()?.Position ?? Transform.Position;
        var piece = FlyingPieces.Make(Engine, index, from);
        if (piece == null) return;
        ThrowAnim(piece, (投掷点 ?? Transform).Position, Engine.Random.Range(0.4f, 0.5f));
        Progression.GameSounds.Throw();
    }

    /// <summary>The station's throw: the piece spins, grows to 0.9, follows the arc and is destroyed on landing.</summary>
    public void ThrowAnim(GameObject food, Vector3 target, float time) => ThrowArc.StationThrowAnim(food, target, time);

    /// <summary>The throw-arc curve.</summary>
    public static Vector3 Throw(Vector3 start, Vector3 control, Vector3 end, float height, float t) =>
        ThrowArc.Throw(start, control, end, height, t);
}
