/*
 * Registers the model templates in a fresh engine, loads each by its string path and builds it, so
 * a path that finds no template, or one that builds an object without a mesh, fails its own case.
 */
using Timberfort.Game.Scene;
using Timberfort.Platform.Assets;
using Timberfort.Platform.Core;
using Timberfort.Platform.Rendering;
using Xunit;

namespace Timberfort.Game.Tests.Scene;

public class ModelTemplateTests
{
    /// <summary>
    /// The number after a path constant picks the variant, so Enemy + "10" has to load as well as
    /// the one-digit "1".
    /// </summary>
    [Theory]
    [InlineData(ModelTemplates.Log)]
    [InlineData(ModelTemplates.Coin)]
    [InlineData(ModelTemplates.AmmoBox + "0")]
    [InlineData(ModelTemplates.AmmoBox + "3")]
    [InlineData(ModelTemplates.FlyingResource + "1")]
    [InlineData(ModelTemplates.Enemy + "1")]
    [InlineData(ModelTemplates.Enemy + "10")]
    public void Run_time_things_load_by_path_as_drawn_models(string path)
    {
        var engine = new Engine();
        ModelTemplates.Register(engine);
        var template = engine.Assets.Load<Template>(path);
        Assert.NotNull(template);
        var go = template!.Build(engine);
        Assert.NotNull(go.GetComponentInChildren<MeshRenderer>());
    }
}
