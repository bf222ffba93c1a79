using Timberfort.Game.Production;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Tests.Production;

/// <summary>A stand-in for a mounted gun: counts its builds and hands its starting bullets to its carry point.</summary>
internal sealed class FakeGun : Component, IBuildableGun
{
    public int builds;
    public Carry? carry;
    public int startingBullets;

    public void BuildOK()
    {
        builds++;
        carry?.初始化有子弹(startingBullets);
    }
}
