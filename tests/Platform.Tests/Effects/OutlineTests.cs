/*
 * Checks that an Outline component passes its colour and width to the mesh renderers of its object
 * and of the children below it, and takes the outline away when it is disabled or its object is
 * deactivated.
 */
using Timberfort.Platform.Effects;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Rendering;
using Xunit;

namespace Timberfort.Platform.Tests.Effects;

public class OutlineTests
{
    [Fact]
    public void The_outline_covers_the_object_and_its_children_and_goes_when_switched_off()
    {
        var s = new EffectScene();
        var body = new GameObject(s.Engine, "body");
        var bodyMesh = body.AddComponent<MeshRenderer>();
        var arm = new GameObject(s.Engine, "arm");
        arm.Transform.SetParent(body.Transform, false);
        var armMesh = arm.AddComponent<MeshRenderer>();
        var other = new GameObject(s.Engine, "other").AddComponent<MeshRenderer>();

        var outline = body.AddComponent<Outline>();
        // Set after the component was added, so later changes must reach the renderers as well.
        outline.Color = new Color(1f, 0.2f, 0.2f);
        outline.Width = 0.08f;

        foreach (var r in new[] { bodyMesh, armMesh })
        {
            Assert.True(r.OutlineEnabled);
            Assert.Equal(new Color(1f, 0.2f, 0.2f), r.OutlineColor);
            Assert.Equal(0.08f, r.OutlineWidth);
        }
        // An object outside the hierarchy stays untouched.
        Assert.False(other.OutlineEnabled);

        outline.Enabled = false;
        Assert.False(bodyMesh.OutlineEnabled);
        Assert.False(armMesh.OutlineEnabled);

        outline.Enabled = true;
        // Enabled again just before, so it is the deactivation of the parent that removes the
        // child's outline here.
        body.SetActive(false);
        Assert.False(armMesh.OutlineEnabled);
    }
}
