using System.Numerics;
using Timberfort.Platform.Core;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;

namespace Timberfort.Platform.Rendering;

/// <summary>
/// A perspective camera looking along its object's +Z with +Y up and +X to the right of the picture.
/// Screen coordinates are window pixels with y pointing down; the viewport is the window size the host
/// reports in <see cref="Input.InputState.ScreenSize"/>. The enabled camera tagged
/// <see cref="MainCameraTag"/> (or else the first enabled one) is <see cref="Main"/>.
/// </summary>
public sealed class Camera : Component, IWorldToScreen
{
    /// <summary>The tag that marks the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    private float _fieldOfView = 60f;
    private ViewVolume _frameView;
    private int _frameViewStamp = -1;
    private float _nearClip = 0.3f;
    private float _farClip = 500f;

    /// <summary>Vertical field of view in degrees, kept within 1..179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 1f, 179f) : 60f;
    }

    /// <summary>Distance of the near clipping plane, at least 0.001.</summary>
    public float NearClip
    {
        get => _nearClip;
        set => _nearClip = float.IsFinite(value) ? MathF.Max(0.001f, value) : 0.3f;
    }

    /// <summary>Distance of the far clipping plane, always beyond the near one.</summary>
    public float FarClip
    {
        get => MathF.Max(_farClip, _nearClip + 0.01f);
        set => _farClip = float.IsFinite(value) ? value : 500f;
    }

    /// <summary>Colour the picture is cleared to; distance fog fades toward it.</summary>
    public Color BackgroundColor { get; set; } = new(0.56f, 0.78f, 0.95f);

    /// <summary>
    /// Priority when several cameras are enabled: the screen shows the one with the highest depth (on a tie,
    /// the one enabled last), which is how a gun's camera takes over the view.
    /// </summary>
    public float Depth { get; set; }

    /// <summary>Whether the object carries the <see cref="MainCameraTag"/> tag; setting it tags or untags it.</summary>
    public bool IsMain
    {
        get => GameObject.CompareTag(MainCameraTag);
        set
        {
            if (value) GameObject.Tag = MainCameraTag;
            else if (GameObject.CompareTag(MainCameraTag)) GameObject.Tag = "Untagged";
        }
    }

    /// <summary>The current engine's main camera, or null when no camera is enabled.</summary>
    public static Camera? Main => Engine.HasCurrent ? Engine.Current.FindSystem<RenderSystem>()?.MainCamera : null;

    /// <summary>The viewport in pixels: the window size, at least 1×1.</summary>
    public Vector2 PixelSize
    {
        get
        {
            var s = Engine.Input.ScreenSize;
            return new Vector2(MathF.Max(1f, s.X), MathF.Max(1f, s.Y));
        }
    }

    /// <summary>Width over height of the viewport.</summary>
    public float Aspect { get { var s = PixelSize; return s.X / s.Y; } }

    /// <summary>World-to-view matrix (row vectors): view space has +X right, +Y up and +Z forward.</summary>
    public Matrix4x4 ViewMatrix => CreateView(Transform.Position, Transform.Rotation);

    /// <summary>View-to-clip matrix for a viewport of the given aspect; clip depth runs -1 (near) to 1 (far).</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) => CreatePerspective(FieldOfView, aspect, NearClip, FarClip);

    /// <summary>
    /// A world point in window pixels (x right, y down) with z the distance in front of the camera along its
    /// forward axis; z is negative for points behind the camera (their x and y are then mirrored).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var size = PixelSize;
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * size.X, (1f - v.Y) * size.Y, v.Z);
    }

    /// <summary>The window pixel (y down) where <paramref name="world"/> appears; false when it is behind the camera.</summary>
    public bool WorldToScreen(Vector3 world, out Vector2 screenPixels)
    {
        var p = WorldToScreenPoint(world);
        screenPixels = new Vector2(p.X, p.Y);
        return p.Z > 0f;
    }

    /// <summary>A world point in viewport units (0..1 from the bottom-left corner, y up) with z the distance in front.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world) => CaptureView().WorldToViewportPoint(world);

    /// <summary>What the camera sees now, for projecting or testing many points in one go.</summary>
    public ViewVolume CaptureView() => new(ViewMatrix, FieldOfView, PixelSize, FarClip);

    /// <summary>
    /// What the camera saw when first asked this frame: cheap to ask for again, and a frame behind at most when
    /// the camera moves later in the frame, which suits tests that only decide whether to bother with something.
    /// </summary>
    public ViewVolume FrameView
    {
        get
        {
            int frame = Engine.Clock.FrameCount;
            if (_frameViewStamp != frame)
            {
                _frameView = CaptureView();
                _frameViewStamp = frame;
            }
            return _frameView;
        }
    }

    /// <summary>The world point at window pixel (x, y) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var dir = ViewDirection(new Vector2(screen.X, screen.Y));
        return Transform.Position + Vector3.Transform(dir * screen.Z, Transform.Rotation);
    }

    /// <summary>The ray from the near plane through window pixel <paramref name="screen"/> (y down).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var dir = ViewDirection(screen);
        var rotation = Transform.Rotation;
        var origin = Transform.Position + Vector3.Transform(dir * NearClip, rotation);
        return new Ray(origin, Vector3.Transform(dir, rotation));
    }

    /// <summary>View-space direction through a pixel, scaled so its z is 1.</summary>
    private Vector3 ViewDirection(Vector2 screen)
    {
        var size = PixelSize;
        float ndcX = screen.X / size.X * 2f - 1f;
        float ndcY = 1f - screen.Y / size.Y * 2f;
        float tan = MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
        return new Vector3(ndcX * tan * Aspect, ndcY * tan, 1f);
    }

    public override void OnEnable()
    {
        var system = Engine.GetSystem<RenderSystem>();
        system.AddCamera(this);
        // World-anchored UI follows the main camera unless the game chose another projection.
        var ui = Engine.GetSystem<UiSystem>();
        ui.Projector ??= system.MainCameraProjector;
    }

    public override void OnDisable() => Engine.GetSystem<RenderSystem>().RemoveCamera(this);

    /// <summary>World-to-view matrix of a camera at a pose (scale ignored).</summary>
    public static Matrix4x4 CreateView(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Quaternion.Normalize(rotation)));

    /// <summary>
    /// Perspective projection for row vectors in the left-handed convention: view +Z maps into the screen,
    /// clip depth -1 at <paramref name="near"/> and 1 at <paramref name="far"/> (OpenGL's range), w = view z.
    /// </summary>
    public static Matrix4x4 CreatePerspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewDegrees * MathUtil.Deg2Rad * 0.5f);
        if (!(aspect > 1e-6f) || !float.IsFinite(aspect)) aspect = 1f;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    /// <summary>Orthographic projection for row vectors over a view-space box; clip depth -1 at near, 1 at far.</summary>
    public static Matrix4x4 CreateOrthographic(float left, float right, float bottom, float top, float near, float far) =>
        new(
            2f / (right - left), 0, 0, 0,
            0, 2f / (top - bottom), 0, 0,
            0, 0, 2f / (far - near), 0,
            -(right + left) / (right - left), -(top + bottom) / (top - bottom), -(far + near) / (far - near), 1);
}
