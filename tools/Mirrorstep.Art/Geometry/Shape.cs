using System.Numerics;

namespace Mirrorstep.Art.Geometry;

/// <summary>Signed distance, in pixels, from a point to a shape's edge: negative inside.</summary>
public delegate float Shape(Vector2 point);
