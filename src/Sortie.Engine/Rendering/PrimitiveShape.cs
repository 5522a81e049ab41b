namespace Sortie.Engine;

/// <summary>
/// The shapes models are built from, each centred on its object. Unit sizes: cube 1 x 1 x 1, sphere
/// 1 across, cylinder and cone 1 high and 1 across along y (the cone's tip up), plane 10 x 10 on xz
/// facing up, like a ground plane.
/// </summary>
public enum PrimitiveShape { Cube, Sphere, Cylinder, Cone, Plane }
