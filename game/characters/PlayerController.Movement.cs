/*
 * Turns the joystick or the automatic lumberjack's chosen heading into motion once per physics
 * step. FixedUpdate picks one source of velocity, and ApplyVelocity then writes it to the
 * rigidbody, or straight to the transform when there is none. The automatic walk keeps its
 * progress in autotarget, ai自动朝向 and inputDirection2 between steps. LumberjackFrame reads
 * inputDirection2 to tell walking from standing, and clears the other two to allow a new search.
 */
using System.Numerics;
using Timberfort.Game.Shell;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;

namespace Timberfort.Game.Characters;

// Walking: the joystick relative to the camera, or the automatic lumberjack's walk to the next tree.
public partial class PlayerController
{
    /// <summary>How far the automatic lumberjack looks for his next tree.</summary>
    public const float AutoSearchRange = 10f;

    public override void FixedUpdate()
    {
        Vector3 velocity;
        var gm = GameManager.instance;
        bool autoWork = gm == null || gm.小人自动采集;
        if (IsLumberjack && 状态 == 角色状态.自动AI && autoWork)
        {
            AutoWalkStep();
            velocity = inputDirection2 * curSpeed * AI自动速度倍率;
        }
        else
        {
            velocity = JoystickMove() * curSpeed;
        }

        ApplyVelocity(velocity);
        if (IsGunner) 更新信息条位置();
    }

    /// <summary>The joystick direction on the ground, relative to the camera; unit length or zero.</summary>
    private Vector3 JoystickMove()
    {
        if (inputDirection == Vector2.Zero) return Vector3.Zero;
        Vector3 forward = Vector3.UnitZ, right = Vector3.UnitX;
        var cam = Platform.Rendering.Camera.Main;
        if (cam != null)
        {
            forward = Flat(cam.Transform.Forward);
            right = Flat(cam.Transform.Right);
        }
        // Normalizing drops the tilt's strength: with an unrotated camera, (0.3, 0.4) becomes
        // (0.6, 0.8), so a half-pushed stick walks at full curSpeed.
        return Normalized(forward * inputDirection.Y + right * inputDirection.X);
    }

    private void ApplyVelocity(Vector3 velocity)
    {
        var body = rb;
        // A swing in progress takes the else branch whatever the velocity; the direction stays
        // stored, so walking resumes once 挥动中 clears.
        if (velocity.Length() > 0f && !挥动中)
        {
            moveing = true;
            if (body != null)
            {
                // Only the horizontal part is ours; gravity keeps the vertical one.
                body.Velocity = new Vector3(velocity.X, body.Velocity.Y, velocity.Z);
            }
            else
            {
                Transform.Position += velocity * Platform.Core.Time.DeltaTime;
            }
            if (!enemyInRange)
            {
                var look = new Vector3(velocity.X, 0f, velocity.Z);
                if (look.LengthSquared() > 1e-10f) Transform.Rotation = MathUtil.LookRotation(look, Vector3.UnitY);
            }
        }
        else
        {
            moveing = false;
            if (body != null)
            {
                body.Velocity = new Vector3(0f, body.Velocity.Y, 0f);
                body.AngularVelocity = Vector3.Zero;
            }
        }
    }

    /// <summary>One physics step of the automatic lumberjack's walk: pick a tree, face it, walk until close.</summary>
    private void AutoWalkStep()
    {
        if (autotarget == null && !ai自动朝向)
        {
            var trees = FindTreesInRange(AutoSearchRange);
            if (trees.Count == 0) return;
            // The first tree in query order, not necessarily the nearest.
            var tree = trees[0].Transform;
            ai自动朝向 = true;
            autotarget = tree;
            var to = tree.Position - Transform.Position;
            to.Y = 0f;
            if (to.LengthSquared() > 1e-10f) Transform.Rotation = MathUtil.LookRotation(to, Vector3.UnitY);
            if (Vector3.Distance(Transform.Position, tree.Position) > 1f)
            {
                // Taken after the turn above and not updated on the way, so he walks a straight
                // line.
                inputDirection2 = Transform.Forward;
            }
            else
            {
                // The flag stays true here, which blocks a new search on every step until
                // LumberjackFrame or 设置控制or非控制 clears it.
                autotarget = null;
                inputDirection2 = Vector3.Zero;
            }
        }
        else if (autotarget != null && Vector3.Distance(Transform.Position, autotarget.Position) < 1f)
        {
            // autotarget stays set on arrival, so no search starts while he chops.
            ai自动朝向 = false;
            inputDirection2 = Vector3.Zero;
        }
    }

    private static Vector3 Flat(Vector3 v) => Normalized(new Vector3(v.X, 0f, v.Z));

    private static Vector3 Normalized(Vector3 v)
    {
        float length = v.Length();
        // Near-zero vectors give zero rather than a division by zero, whose NaN would spread into
        // velocity.
        return length < 0.00001f ? Vector3.Zero : v / length;
    }
}
