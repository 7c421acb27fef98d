using System.Numerics;

namespace WillowWorks.Engine.Core;

/// <summary>A 2D affine placement plus the z depth, rotation and scale it was built from.</summary>
/// <remarks>The game is 2D: only the z Euler angle turns what is drawn. World rotation and scale are
/// the sums and products along the parent chain (a lossy scale under rotated non-uniform parents,
/// which the scenes never rely on).</remarks>
public readonly struct Transform2D
{
    /// <summary>Maps local points to world points (x, y only).</summary>
    public readonly Matrix3x2 Matrix;
    /// <summary>World z of the local origin.</summary>
    public readonly float Z;
    /// <summary>World rotation about z in degrees (raw, not normalised).</summary>
    public readonly float RotationZ;
    /// <summary>World (lossy) scale.</summary>
    public readonly Vector3 Scale;

    public Transform2D(Matrix3x2 matrix, float z, float rotationZ, Vector3 scale)
    {
        Matrix = matrix; Z = z; RotationZ = rotationZ; Scale = scale;
    }

    /// <summary>The identity placement: origin, no turn, unit scale.</summary>
    public static Transform2D Identity => new(Matrix3x2.Identity, 0, 0, Vector3.One);

    /// <summary>World position of the local origin.</summary>
    public Vector3 Position => new(Matrix.M31, Matrix.M32, Z);

    /// <summary>Builds the local placement T·R·S of one node.</summary>
    public static Matrix3x2 Local(Vector3 position, float rotationZDegrees, Vector3 scale) =>
        Matrix3x2.CreateScale(scale.X, scale.Y)
        * Matrix3x2.CreateRotation(rotationZDegrees * (MathF.PI / 180f))
        * Matrix3x2.CreateTranslation(position.X, position.Y);

    /// <summary>Composes a child's local placement under this one.</summary>
    public Transform2D Then(Vector3 localPosition, Vector3 localEuler, Vector3 localScale) =>
        new(Local(localPosition, localEuler.Z, localScale) * Matrix,
            Z + localPosition.Z,
            RotationZ + localEuler.Z,
            Scale * localScale);

    /// <summary>World point of a local point.</summary>
    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, Matrix);

    /// <summary>Local point of a world point; false when the placement is degenerate (zero scale).</summary>
    public bool TryInverseTransformPoint(Vector2 world, out Vector2 local)
    {
        if (!Matrix3x2.Invert(Matrix, out var inv)) { local = default; return false; }
        local = Vector2.Transform(world, inv);
        return true;
    }
}
