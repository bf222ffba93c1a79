using System.Numerics;
using Timberfort.Game.Progression;
using Timberfort.Platform.Core;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Hosting;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Rendering;
using Xunit;

namespace Timberfort.Game.Tests.Progression;

public class JellyMeshTests
{
    private sealed record Jelly(Engine Engine, HeadlessRunner Run, JellyMesh Mesh, MeshRenderer Renderer, MeshData Original, Vector3[] Built);

    // A pudding two units high whose bottom rests on its object's origin. The physics step is 0.02 s, so 1/50 s
    // frames run one step each.
    private static Jelly Pudding()
    {
        var engine = new Engine(9);
        var run = new HeadlessRunner(engine, 0.02f);
        var mesh = new MeshBuilder().Box(new Vector3(1f, 2f, 1f), Color.White, Matrix4x4.CreateTranslation(0f, 1f, 0f)).ToMesh();
        JellyMesh jelly;
        MeshRenderer renderer;
        using (engine.BeginConstruction())
        {
            var go = new GameObject("pudding");
            go.Transform.Position = new Vector3(3f, 0f, -2f);
            renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            jelly = go.AddComponent<JellyMesh>();
        }
        run.Step();
        return new Jelly(engine, run, jelly, renderer, mesh, (Vector3[])mesh.Positions.Clone());
    }

    private static int Top(Jelly j)
    {
        int top = 0;
        for (int i = 0; i < j.Built.Length; i++) if (j.Built[i].Y > j.Built[top].Y) top = i;
        return top;
    }

    [Fact]
    public void An_object_that_never_moves_keeps_its_mesh_and_draws_a_copy_rewritten_only_while_it_swings()
    {
        var j = Pudding();
        j.Run.Step(50);
        // Still from the start, it draws the shared mesh and has made nothing of its own.
        Assert.Same(j.Original, j.Renderer.Mesh);
        Assert.Null(j.Mesh.DeformedMesh);
        Assert.Equal(j.Built, j.Original.Positions);

        j.Mesh.Transform.Position += new Vector3(0f, 0f, 0.5f);
        j.Run.Step(5);
        Assert.NotSame(j.Original, j.Renderer.Mesh);
        Assert.Same(j.Mesh.DeformedMesh, j.Renderer.Mesh);
        Assert.False(j.Mesh.IsResting);
        int version = j.Mesh.DeformedMesh!.Version;
        j.Run.Step(5);
        Assert.Equal(version + 5, j.Mesh.DeformedMesh.Version);

        // Once it has settled, the copy is not rewritten (nor sent to the screen again).
        j.Run.Step(200);
        Assert.True(j.Mesh.IsResting);
        Assert.Equal(j.Built, j.Renderer.Mesh!.Positions);
        version = j.Mesh.DeformedMesh.Version;
        j.Run.Step(50);
        Assert.Equal(version, j.Mesh.DeformedMesh.Version);
        Assert.Equal(j.Built, j.Original.Positions);
    }

    [Fact]
    public void A_poke_squashes_the_top_which_swings_back_and_settles_while_the_bottom_stays_firm()
    {
        var j = Pudding();
        j.Run.Step(5);
        int top = Top(j);
        j.Mesh.Poke(new Vector3(0f, -0.1f, 0f));
        Assert.False(j.Mesh.IsResting);

        float lowest = 0f;
        for (int i = 0; i < 200; i++)
        {
            j.Run.Step();
            Vector3[] drawn = j.Renderer.Mesh!.Positions;
            lowest = MathF.Min(lowest, drawn[top].Y - j.Built[top].Y);
            for (int v = 0; v < drawn.Length; v++)
                if (j.Built[v].Y == 0f) Assert.Equal(j.Built[v], drawn[v]);
        }
        Assert.True(lowest < -0.05f, $"the top sank only {lowest}");
        Assert.Equal(j.Built, j.Renderer.Mesh!.Positions);
        Assert.True(j.Mesh.IsResting);
    }

    [Fact]
    public void Switched_off_it_shows_the_mesh_at_rest_and_switched_on_again_it_starts_still_where_the_object_is()
    {
        var j = Pudding();
        int top = Top(j);
        j.Mesh.Transform.Position += new Vector3(1f, 0f, 0f);
        j.Run.Step(3);
        Assert.NotEqual(j.Built[top], j.Renderer.Mesh!.Positions[top]);

        j.Mesh.Enabled = false;
        Assert.Equal(j.Built, j.Renderer.Mesh.Positions);
        // Moved far while off, it does not swing across the distance when it comes back.
        j.Mesh.Transform.Position += new Vector3(5f, 0f, 0f);
        j.Run.Step(2);
        j.Mesh.Enabled = true;
        j.Run.Step(1);
        Assert.Equal(j.Built, j.Renderer.Mesh.Positions);
    }

    [Fact]
    public void A_sudden_move_leaves_the_top_behind_it_swings_past_and_settles_while_the_bottom_stays_firm()
    {
        var j = Pudding();
        int top = Top(j);
        j.Mesh.Transform.Position += new Vector3(1f, 0f, 0f);

        var lag = new List<float>();
        for (int i = 0; i < 400; i++)
        {
            j.Run.Step();
            Vector3[] drawn = j.Renderer.Mesh!.Positions;
            lag.Add(drawn[top].X - j.Built[top].X);
            for (int v = 0; v < drawn.Length; v++)
                if (j.Built[v].Y == 0f) Assert.Equal(j.Built[v], drawn[v]);
        }

        // Right after the move the top still hangs near where it was: up to a unit behind.
        Assert.InRange(lag[0], -1f, -0.5f);
        Assert.True(lag.Max() > 0.05f, "the top swings past its place");
        Assert.Equal(j.Built, j.Renderer.Mesh!.Positions);
        Assert.Equal(j.Built, j.Original.Positions);
    }

    [Theory]
    [InlineData(0f, 0f)]      // the bottom: weight 0
    [InlineData(0.1f, 0.35f)] // a twentieth of the height: weight 0.5
    [InlineData(0.2f, 0.7f)]  // a tenth: weight 1, the whole lag of the spring
    [InlineData(1.3f, 0.7f)]
    [InlineData(2f, 0.7f)]
    public void One_step_after_a_move_a_vertex_lags_by_its_springs_lag_times_its_height_weight(float y, float lag)
    {
        // A stick two units high with vertices up its side; one step after a move of 1 the springs have covered
        // (1 × 2 / 5) × 0.75 = 0.3 of it, so they trail by 0.7.
        var engine = new Engine(9);
        var run = new HeadlessRunner(engine, 0.02f);
        var positions = new[] { new Vector3(0f, 0f, 0f), new Vector3(0.1f, 2f, 0f), new Vector3(-0.1f, 2f, 0f), new Vector3(0.05f, y, 0f) };
        var mesh = new MeshData(positions, new Vector3[4], new ushort[] { 0, 1, 2, 0, 3, 1 });
        MeshRenderer renderer;
        GameObject go;
        using (engine.BeginConstruction())
        {
            go = new GameObject("stick");
            renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            go.AddComponent<JellyMesh>();
        }
        run.Step();

        go.Transform.Position += new Vector3(1f, 0f, 0f);
        run.Step();

        Vector3 drawn = renderer.Mesh!.Positions[3];
        Assert.Equal(0.05f - lag, drawn.X, 4);
        Assert.Equal(y, drawn.Y, 5);
        Assert.Equal(Vector3.Zero, renderer.Mesh.Positions[0]);
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.75f)]
    [InlineData(0.95f)]
    public void A_spring_rings_down_and_comes_to_rest_exactly_on_its_target(float damping)
    {
        var spring = new JellyVertex(3, new Vector3(1f, 2f, 0f));
        var target = new Vector3(0f, 2.5f, 1f);
        for (int i = 0; i < 2000; i++) spring.Shake(target, 5f, 2f, damping);

        Assert.Equal(3, spring.ID);
        Assert.Equal(target, spring.Position);
    }
}
