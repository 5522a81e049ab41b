using System.Numerics;

namespace Sortie.Desktop.Rendering;

/// <summary>
/// The camera matrices raylib draws with, in System.Numerics' row-vector convention (raylib takes
/// their transposes). The world is left-handed as seen on screen (x right, y up, z forward) and GL
/// is right-handed, so the view flips z: +x stays on the right and the camera looks down GL's -z.
/// The flip reverses triangle winding, which the renderer answers by culling front faces.
/// </summary>
internal static class ViewProjection
{
    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World to GL eye space for a camera at <paramref name="position"/> turned by <paramref name="rotation"/>.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation)) * FlipZ;

    /// <summary>GL's perspective projection (depth -1..1) for a vertical field of view in degrees.</summary>
    public static Matrix4x4 Projection(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var focal = 1f / MathF.Tan(fieldOfViewDegrees * (MathF.PI / 360f));
        var depth = near - far;
        return new Matrix4x4(
            focal / aspect, 0f, 0f, 0f,
            0f, focal, 0f, 0f,
            0f, 0f, (far + near) / depth, -1f,
            0f, 0f, 2f * far * near / depth, 0f);
    }
}
