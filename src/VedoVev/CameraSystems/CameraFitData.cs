using System.Numerics;

namespace VedoVev.CameraSystem;

/// <summary>Where a camera should look and how far back it should sit to have a set of points in view.</summary>
public readonly record struct CameraFitData(Vector3 center, float distance);
