using System.Numerics;

namespace VedoVev.Splines;

/// <summary>A point of a curve with a direction: where it is, where the curve heads there, and its side axis.</summary>
public interface IDirectionalPoint
{
    Vector3 Position { get; }

    /// <summary>The curve's direction at the point; its length is how far the curve keeps that direction.</summary>
    Vector3 Tangent { get; }

    Vector3 Normal { get; }

    /// <summary>The point's fraction of the way along its spline (0 at the start).</summary>
    float t { get; set; }
}
