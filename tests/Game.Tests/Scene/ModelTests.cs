/*
 * Builds character, gun, cannon, tree and station models straight from their static builders and
 * checks the part names, parents, active flags and heights that other code can rely on. Each test
 * creates an engine first, then a model, then looks parts up by name through Part, which fails the
 * test when a part is missing. No frames are run, so positions are those the builders left.
 */
using Timberfort.Game.Scene.Models;
using Timberfort.Platform.Core;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Rendering;
using Xunit;

namespace Timberfort.Game.Tests.Scene;

public class ModelTests
{
    /// <summary>
    /// These names must exist on the lumberjack, the gunner and the attackers alike. The gunner's
    /// "Knife" is left out because it is checked only on the gunner.
    /// </summary>
    private static readonly string[] CharacterParts = { "Body", "Head", "ArmL", "ArmR", "LegL", "LegR", "Tool", "Back", "Top" };

    public static TheoryData<string> Characters => new() { "lumberjack", "gunner", "attacker1", "attacker5", "attacker10" };

    /// <summary>
    /// Whatever is not a known name is read as an attacker: "attacker10" loses its first eight
    /// letters and gives level 10. A mistyped name therefore throws while being sliced or parsed
    /// instead of failing an assertion.
    /// </summary>
    private static GameObject BuildCharacter(string which) => which switch
    {
        "lumberjack" => LumberjackModel.Build(),
        "gunner" => GunnerModel.Build(),
        _ => AttackerModel.Build(int.Parse(which["attacker".Length..])),
    };

    /// <summary>
    /// Asserts as well as finds, so a bare call whose result is dropped is itself a check that the
    /// part exists.
    /// </summary>
    private static Transform Part(GameObject model, string name)
    {
        var part = ModelKit.FindPart(model.Transform, name);
        Assert.True(part != null, $"{model.Name} has no part '{name}'");
        return part!;
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void Characters_have_the_parts_the_animation_moves(string which)
    {
        _ = new Engine();
        var model = BuildCharacter(which);
        foreach (var name in CharacterParts) Part(model, name);
        // The tool swings with the right arm, and the head turns with the body.
        Assert.Same(Part(model, "ArmR"), Part(model, "Tool").Parent);
        Assert.Same(Part(model, "Body"), Part(model, "Head").Parent);
    }

    [Fact]
    public void Characters_are_about_a_unit_tall_and_attackers_grow_with_their_level()
    {
        // The builders take no engine argument, so one is created before the first model and its
        // reference is not kept.
        _ = new Engine();
        float lumberjack = Part(LumberjackModel.Build(), "Top").Position.Y;
        Assert.InRange(lumberjack, 1.1f, 1.5f);
        float low = Part(AttackerModel.Build(1), "Top").Position.Y;
        float high = Part(AttackerModel.Build(10), "Top").Position.Y;
        // The ratio matters, not the absolute height: if level 1 measured 1.2, level 10 would have
        // to pass 1.56.
        Assert.True(high > low * 1.3f, $"a level 10 attacker ({high}) should tower over a level 1 ({low})");
    }

    [Fact]
    public void The_gunner_carries_a_pistol_and_a_hidden_knife()
    {
        _ = new Engine();
        var gunner = GunnerModel.Build();
        Assert.True(Part(gunner, "Tool").GameObject.ActiveSelf);
        Assert.NotNull(Part(gunner, "Tool").Find("Muzzle"));
        // The knife must exist but be inactive, so the lookup has to reach inactive objects too.
        Assert.False(Part(gunner, "Knife").GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(GunMountModel.MachineGun)]
    [InlineData(GunMountModel.Bazooka)]
    [InlineData(GunMountModel.HeavyGun)]
    public void Guns_turn_on_yaw_and_pitch_with_the_muzzle_and_eye_on_the_pitch(int kind)
    {
        _ = new Engine();
        var gun = GunMountModel.Build(kind);
        var yaw = Part(gun, "Yaw");
        var pitch = Part(gun, "Pitch");
        // The chain is gun, then yaw, then pitch, with muzzle and eye below the pitch. Turning the
        // yaw carries everything under it, while the pitch tilts muzzle and eye together, so the
        // view stays in line with the shot.
        Assert.Same(gun.Transform, yaw.Parent);
        Assert.Same(yaw, pitch.Parent);
        Assert.Same(pitch, Part(gun, "Muzzle").Parent);
        Assert.Same(pitch, Part(gun, "Eye").Parent);
        // The muzzle is ahead of the eye.
        Assert.True(Part(gun, "Muzzle").Position.Z > Part(gun, "Eye").Position.Z + 0.5f);
    }

    [Fact]
    public void The_cannon_turns_its_carriage_and_raises_its_barrel()
    {
        _ = new Engine();
        var cannon = CannonModel.Build();
        var yaw = Part(cannon, "Yaw");
        Assert.Same(yaw, Part(cannon, "Barrel").Parent);
        Assert.Same(Part(cannon, "Barrel"), Part(cannon, "Muzzle").Parent);
        Assert.Same(yaw, Part(cannon, "Eye").Parent);
        // World heights are compared on an unturned model, so the barrel has to be raised as
        // built, before anything aims it.
        Assert.True(Part(cannon, "Muzzle").Position.Y > Part(cannon, "Barrel").Position.Y, "the barrel points upward");
    }

    [Fact]
    public void A_tree_shows_only_its_whole_stage_and_ends_as_a_stump()
    {
        _ = new Engine();
        var tree = TreeModel.BuildWithBreaks(7);
        Assert.Equal(7, tree.Transform.ChildCount);
        // Child 0 is the whole tree and the only active one; children 1 to 6 start hidden.
        for (int k = 0; k < 7; k++) Assert.Equal(k == 0, tree.Transform.GetChild(k).GameObject.ActiveSelf);
        // Same compares references, so StageMesh must return the very mesh the model holds, not an
        // equal copy.
        Assert.Same(TreeModel.StageMesh(3, 0), tree.Transform.GetChild(6).GameObject.GetComponent<MeshRenderer>()!.Mesh);
        float whole = TreeModel.StageMesh(0, 0).BoundsMax.Y;
        Assert.InRange(whole, 2.5f, 3.2f);
        Assert.True(TreeModel.StageMesh(3, 0).BoundsMax.Y < 0.6f, "the last stage is a low stump");
    }

    [Fact]
    public void Stations_mark_where_things_land_and_stack()
    {
        _ = new Engine();
        var factory = FactoryModel.Build();
        Part(factory, "Hopper");
        Part(factory, "Output");
        Part(WeaponStationModel.Build(), "ThrowPoint");
        Part(RelayPointModel.Build(), "Put");
        Part(CarrySpotModel.Build(1), "Put");
        Part(BaseModel.Build(), "Flag");
    }
}
