using System.Numerics;

namespace Pelluna.Host.Objects;

/// <summary>
/// Where an object is: local position, local Euler rotation in degrees (applied z, then x, then y)
/// and local scale, all relative to the parent object. World values are derived through the parent chain.
/// </summary>
public sealed class Transform
{
    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

    internal Transform(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }

    private Vector3 localPosition;
    private Vector3 localEulerAngles;
    private Vector3 localScale = Vector3.One;
    private bool toldNotANumber;

    // A value that is not a number (NaN, an infinity) is refused and the old one kept: once an object has one,
    // every position worked out from it is no number either, and the object is lost for good (a dragged
    // tool that never comes back, a collider that never meets anything).
    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (Usable(value, "position"))
                localPosition = value;
        }
    }

    /// <summary>Euler angles in degrees, kept as given: 1080 stays 1080.</summary>
    public Vector3 LocalEulerAngles
    {
        get => localEulerAngles;
        set
        {
            if (Usable(value, "rotation"))
                localEulerAngles = value;
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (Usable(value, "scale"))
                localScale = value;
        }
    }

    /// <summary>Where a new copy of a template starts: its local values, and nothing said yet.</summary>
    internal void ResetTo(Transform template)
    {
        localPosition = template.localPosition;
        localEulerAngles = template.localEulerAngles;
        localScale = template.localScale;
        toldNotANumber = false;
    }

    private bool Usable(Vector3 v, string what)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z))
            return true;
        // Said once per object: a component that keeps trying would otherwise fill the log.
        if (!toldNotANumber)
        {
            toldNotANumber = true;
            Owner?.Home?.Log.Write($"'{Owner.Path}': refused a {what} that is not a number ({v.X}, {v.Y}, {v.Z}); it keeps its {what}.");
        }
        return false;
    }

    public Quaternion LocalRotation => FromEuler(LocalEulerAngles);

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    /// <summary>Local to world, row-vector convention: world = local * parent world.</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            Matrix4x4 m = LocalMatrix;
            for (SceneObject? p = Owner.ParentObject; p is not null; p = p.ParentObject)
                m *= p.Transform.LocalMatrix;
            return m;
        }
    }

    public Vector3 Position
    {
        get
        {
            SceneObject? parent = Owner.ParentObject;
            return parent is null ? LocalPosition : Vector3.Transform(LocalPosition, parent.Transform.WorldMatrix);
        }
        set => LocalPosition = WorldToParentSpace(Owner.ParentObject, value);
    }

    /// <summary>World rotation about z in degrees: the sum of the z angles up the chain (the 2D view of the rotation).</summary>
    public float WorldAngleZ
    {
        get
        {
            float z = LocalEulerAngles.Z;
            for (SceneObject? p = Owner.ParentObject; p is not null; p = p.ParentObject)
                z += p.Transform.LocalEulerAngles.Z;
            return z;
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Quaternion q = LocalRotation;
            for (SceneObject? p = Owner.ParentObject; p is not null; p = p.ParentObject)
                q = Quaternion.Concatenate(q, p.Transform.LocalRotation);
            return q;
        }
    }

    /// <summary>The world scale as the product of local scales up the chain (exact without rotated non-uniform parents).</summary>
    public Vector3 LossyScale
    {
        get
        {
            Vector3 s = LocalScale;
            for (SceneObject? p = Owner.ParentObject; p is not null; p = p.ParentObject)
                s *= p.Transform.LocalScale;
            return s;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    internal static Vector3 WorldToParentSpace(SceneObject? parent, Vector3 world)
    {
        if (parent is null)
            return world;
        return Matrix4x4.Invert(parent.Transform.WorldMatrix, out Matrix4x4 inv)
            ? Vector3.Transform(world, inv)
            : world - parent.Transform.Position;
    }

    /// <summary>Local values that keep the current world position, rotation and scale under a new parent.</summary>
    internal void KeepWorldUnder(SceneObject? newParent)
    {
        Vector3 worldPos = Position;
        Vector3 worldScale = LossyScale;
        Vector3 euler = LocalEulerAngles;
        bool flat = IsFlatChain(Owner.ParentObject) && IsFlatChain(newParent) && euler.X == 0f && euler.Y == 0f;
        float worldZ = WorldAngleZ;
        Quaternion worldRot = Rotation;

        LocalPosition = WorldToParentSpace(newParent, worldPos);
        Vector3 parentScale = Vector3.One;
        for (SceneObject? p = newParent; p is not null; p = p.ParentObject)
            parentScale *= p.Transform.LocalScale;
        LocalScale = new Vector3(
            parentScale.X == 0f ? LocalScale.X : worldScale.X / parentScale.X,
            parentScale.Y == 0f ? LocalScale.Y : worldScale.Y / parentScale.Y,
            parentScale.Z == 0f ? LocalScale.Z : worldScale.Z / parentScale.Z);

        if (flat)
        {
            float parentZ = 0f;
            for (SceneObject? p = newParent; p is not null; p = p.ParentObject)
                parentZ += p.Transform.LocalEulerAngles.Z;
            LocalEulerAngles = new Vector3(0f, 0f, worldZ - parentZ);
        }
        else
        {
            Quaternion parentRot = newParent?.Transform.Rotation ?? Quaternion.Identity;
            LocalEulerAngles = ToEuler(Quaternion.Concatenate(worldRot, Quaternion.Inverse(parentRot)));
        }
    }

    private static bool IsFlatChain(SceneObject? o)
    {
        for (; o is not null; o = o.ParentObject)
        {
            Vector3 e = o.Transform.LocalEulerAngles;
            if (e.X != 0f || e.Y != 0f)
                return false;
        }
        return true;
    }

    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * DegToRad, degrees.X * DegToRad, degrees.Z * DegToRad);

    /// <summary>Euler angles in degrees (z, then x, then y) of a rotation.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        Matrix4x4 m = Matrix4x4.CreateFromQuaternion(q);
        float sinX = Math.Clamp(-m.M32, -1f, 1f);
        float x = MathF.Asin(sinX);
        float y, z;
        if (MathF.Abs(sinX) < 0.9999f)
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0f;
        }
        return new Vector3(x * RadToDeg, y * RadToDeg, z * RadToDeg);
    }
}
