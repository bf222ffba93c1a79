using Raylib_cs;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Rendering;

namespace Timberfort.Desktop.Rendering;

/// <summary>
/// The sun's depth map: a framebuffer with only a sampleable depth texture, drawn from the sun's
/// orthographic camera. Only the back faces of casters are written (front faces culled), which keeps lit
/// surfaces from shadowing themselves in stripes.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    private uint _framebuffer;
    private uint _depthTexture;
    private bool _failed;

    /// <summary>Side of the map in texels (0 before the first use).</summary>
    public int Size { get; private set; }

    /// <summary>The depth texture to sample in the lit pass.</summary>
    public Texture2D Texture => new() { Id = _depthTexture, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };

    /// <summary>Draws the frame's casters into the map; false when the map cannot be made (shadows are then skipped).</summary>
    public bool Render(RenderFrame frame, int size, GpuMeshCache meshes, Raylib_cs.Material depthMaterial)
    {
        if (!Ensure(size)) return false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // Our front faces wind clockwise on screen (left-handed view), which GL calls back faces.
        Rlgl.SetCullFace(1);
        Rlgl.SetMatrixProjection(RlConvert.ToRaylib(frame.LightProjection));
        Rlgl.SetMatrixModelView(RlConvert.ToRaylib(frame.LightView));
        var casters = frame.ShadowCasters;
        for (int i = 0; i < casters.Count; i++)
        {
            var item = casters[i];
            if (!meshes.TryGet(item.Mesh, out var mesh)) continue;
            Raylib.DrawMesh(mesh, depthMaterial, RlConvert.ToRaylib(item.World));
        }
        Rlgl.DisableFramebuffer();
        return true;
    }

    private bool Ensure(int size)
    {
        if (_failed) return false;
        if (Size == size && _framebuffer != 0) return true;
        Release();
        _framebuffer = Rlgl.LoadFramebuffer();
        _depthTexture = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(_framebuffer, _depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (_framebuffer == 0 || _depthTexture == 0 || !Rlgl.FramebufferComplete(_framebuffer))
        {
            Log.Warning("The shadow map could not be created on this graphics driver; drawing without shadows.");
            Release();
            _failed = true;
            return false;
        }
        Size = size;
        return true;
    }

    private void Release()
    {
        // Unloading the framebuffer also deletes the depth texture attached to it.
        if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer);
        else if (_depthTexture != 0) Rlgl.UnloadTexture(_depthTexture);
        _depthTexture = 0;
        _framebuffer = 0;
        Size = 0;
    }

    public void Dispose() => Release();
}
