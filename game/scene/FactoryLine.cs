using System.Numerics;
using Timberfort.Game.Gathering;

namespace Timberfort.Game.Scene;

/// <summary>
/// One ammo factory of the yard: the kind of ammunition it makes, the names of its place and pick-up spot in the
/// world and of its station and pick-up point in the scene, the prefix of its saved keys, the ammunition's
/// name, the bullets in each box, the seconds a box takes, its recipe, and where it stands.
/// </summary>
public sealed record FactoryLine(
    int Kind, string Place, string Name, string PickupPlace, string PickupName, string SaveKey, string AmmoName,
    int BulletsPerBox, float MakeSeconds, Res[] Recipe, Vector3 At, float Yaw)
{
    /// <summary>A fresh copy of the recipe for a station to own.</summary>
    public List<Res> NewRecipe()
    {
        var list = new List<Res>(Recipe.Length);
        foreach (var r in Recipe) list.Add(new Res(r.type, r.nums, r.index));
        return list;
    }
}
