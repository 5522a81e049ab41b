using System.Numerics;
using Sortie.Engine;

namespace VedoVev.CameraSystem;

public static class CameraExtensions
{
    public static void SetCameraSettings(this Camera camera, float fov, float nearClippingPlane, float farClippingPlane)
    {
        ArgumentNullException.ThrowIfNull(camera);
        camera.fieldOfView = fov;
        camera.nearClipPlane = nearClippingPlane;
        camera.farClipPlane = farClippingPlane;
    }

    /// <summary>The distance at which a width of <paramref name="baseLength"/> fills a view of <paramref name="angle"/> degrees and this aspect.</summary>
    public static float CalculateTriangleHeight(float baseLength, float aspect, float angle) =>
        baseLength / 2f / aspect / MathF.Tan(angle / 2f * Mathf.Deg2Rad);

    /// <summary>
    /// The centre and dolly distance that fit the points in the camera's view. The points are
    /// flattened onto the view plane and boxed in the camera's axes; the box grows by
    /// <paramref name="margin"/> on each axis, and the distance fits its half-height, its half-width
    /// over the aspect or, when <paramref name="uniform"/>, its half-diagonal over the aspect. The
    /// centre is the box's centre in the camera's axes. No points: zero; one point: that point, at 0.
    /// </summary>
    public static CameraFitData CalculateDollyFitData(this Camera camera, IReadOnlyList<Vector3> pointsInView, float margin, bool uniform)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(pointsInView);
        if (pointsInView.Count == 0) return new CameraFitData(Vector3.Zero, 0f);
        if (pointsInView.Count == 1) return new CameraFitData(pointsInView[0], 0f);

        var view = camera.transform.rotation;
        var toCamera = Quaternion.Inverse(view);
        var forward = Vector3.Transform(Vector3.UnitZ, view);
        var box = new Bounds(InCameraAxes(pointsInView[0], forward, toCamera), Vector3.Zero);
        for (int i = 1; i < pointsInView.Count; i++) box.Encapsulate(InCameraAxes(pointsInView[i], forward, toCamera));
        box.Expand(margin);

        var half = box.extents;
        float aspect = camera.aspect;
        float size = uniform ? half.Length() / aspect : MathF.Max(half.Y, half.X / aspect);
        float distance = size / MathF.Sin(camera.fieldOfView / 2f * Mathf.Deg2Rad);
        return new CameraFitData(box.center, distance);
    }

    private static Vector3 InCameraAxes(Vector3 point, Vector3 forward, Quaternion toCamera) =>
        Vector3.Transform(Vector3.ProjectOnPlane(point, forward), toCamera);
}
