using System.Numerics;

namespace Slimejack.Engine;

/// <summary>
/// A perspective camera looking along its transform's forward (+z local). Screen points are window pixels with the
/// origin at the top left, like the pointer; their z is the distance in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private float fieldOfView = 60f;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    /// <summary>
    /// The narrowest view the camera keeps whole (width over height), or null. On a window narrower than this the
    /// vertical field widens until the view is as wide as it is at this aspect, so nothing at the sides is cut.
    /// </summary>
    public float? MinAspect { get; set; }

    /// <summary>The vertical field of view drawn with: <see cref="FieldOfView"/>, widened for a narrow window.</summary>
    public float DrawnFieldOfView
    {
        get
        {
            if (MinAspect is not { } min || Aspect >= min) return fieldOfView;
            float tanHalf = MathF.Tan(fieldOfView * Rotations.Deg2Rad * 0.5f) * min / Aspect;
            return Math.Clamp(2f * MathF.Atan(tanHalf) / Rotations.Deg2Rad, 1f, 179f);
        }
    }

    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    public Color BackgroundColor { get; set; } = new(0.55f, 0.78f, 0.95f);
    public bool Enabled { get; set; } = true;

    /// <summary>The camera tagged "MainCamera" (else the first one) among the world's active, enabled cameras.</summary>
    public static Camera? Main(World world)
    {
        var cams = RenderScene.Of(world).cameras;
        Camera? first = null;
        for (int i = 0; i < cams.Count; i++)
        {
            var c = cams[i];
            if (!c.Enabled) continue;
            if (c.CompareTag(MainCameraTag)) return c;
            first ??= c;
        }
        return first;
    }

    public float Aspect => World.ScreenHeight > 0 ? World.ScreenWidth / (float)World.ScreenHeight : 1f;

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            Vector3 p = t.Position;
            return Matrix4x4.CreateLookAt(p, p + t.Forward, t.Up);
        }
    }

    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfView(DrawnFieldOfView * Rotations.Deg2Rad, Aspect, NearClipPlane, FarClipPlane);

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        float x = (clip.X / w + 1f) * 0.5f * World.ScreenWidth;
        float y = (1f - clip.Y / w) * 0.5f * World.ScreenHeight;
        float depth = Vector3.Dot(world - Transform.Position, Transform.Forward);
        return new Vector3(x, y, depth);
    }

    /// <summary>The ray from the camera through a screen pixel (origin on the near plane).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var t = Transform;
        float ndcX = screen.X / World.ScreenWidth * 2f - 1f;
        float ndcY = 1f - screen.Y / World.ScreenHeight * 2f;
        float tanHalf = MathF.Tan(DrawnFieldOfView * Rotations.Deg2Rad * 0.5f);
        Vector3 local = new(ndcX * tanHalf * Aspect, ndcY * tanHalf, 1f);
        // Screen right is -x local when looking along +z with +y up in a right-handed frame.
        Vector3 dir = Vector3.Normalize(-local.X * t.Right + local.Y * t.Up + t.Forward);
        Vector3 origin = t.Position + dir * (NearClipPlane / Vector3.Dot(dir, t.Forward));
        return new Ray(origin, dir);
    }

    /// <summary>The world point at <paramref name="screen"/> whose depth in front of the camera is screen.z.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        float along = Vector3.Dot(ray.Direction, Transform.Forward);
        return Transform.Position + ray.Direction * (screen.Z / along);
    }

    internal override void OnEngineActiveChanged(bool active) => RenderScene.Join(RenderScene.Of(World).cameras, this, active);
}
