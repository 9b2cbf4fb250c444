/*
 * Tells RayCast and Penetration which geometry test a ConvexShape needs.
 */
namespace Pawlope.Platform.Physics.Internal;

internal enum ShapeKind : byte
{
    Box,
    Sphere,
    Capsule,
}
