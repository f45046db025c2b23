namespace Pawbright.Engine;

/// <summary>Built-in shapes, in engine units: cube 1, sphere diameter 1, capsule and cylinder 2 high and
/// 1 across, plane 10 x 10 facing up, quad 1 x 1 facing -Z.</summary>
public enum PrimitiveType { Cube, Sphere, Capsule, Cylinder, Plane, Quad }
