using System.Numerics;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;

/// <summary>One-component edits of a node's placement, resets, find-or-create by name, scale counteraction and
/// screen positions. Euler angles follow the engine's one convention (degrees, read back as the engine gives them).</summary>
public static class TransformExtensionMethods
{
    public static void SetPositionX(this Transform transform, float x) => transform.Position = transform.Position with { X = x };
    public static void SetPositionY(this Transform transform, float y) => transform.Position = transform.Position with { Y = y };
    public static void SetPositionZ(this Transform transform, float z) => transform.Position = transform.Position with { Z = z };

    public static void SetLocalPositionX(this Transform transform, float x) => transform.LocalPosition = transform.LocalPosition with { X = x };
    public static void SetLocalPositionY(this Transform transform, float y) => transform.LocalPosition = transform.LocalPosition with { Y = y };
    public static void SetLocalPositionZ(this Transform transform, float z) => transform.LocalPosition = transform.LocalPosition with { Z = z };

    public static void SetEulerAngleX(this Transform transform, float x) => transform.EulerAngles = transform.EulerAngles with { X = x };
    public static void SetEulerAngleY(this Transform transform, float y) => transform.EulerAngles = transform.EulerAngles with { Y = y };
    public static void SetEulerAngleZ(this Transform transform, float z) => transform.EulerAngles = transform.EulerAngles with { Z = z };

    public static void SetLocalEulerAngleX(this Transform transform, float x) => transform.LocalEulerAngles = transform.LocalEulerAngles with { X = x };
    public static void SetLocalEulerAngleY(this Transform transform, float y) => transform.LocalEulerAngles = transform.LocalEulerAngles with { Y = y };
    public static void SetLocalEulerAngleZ(this Transform transform, float z) => transform.LocalEulerAngles = transform.LocalEulerAngles with { Z = z };

    public static void SetLocalScaleX(this Transform transform, float x) => transform.LocalScale = transform.LocalScale with { X = x };
    public static void SetLocalScaleY(this Transform transform, float y) => transform.LocalScale = transform.LocalScale with { Y = y };
    public static void SetLocalScaleZ(this Transform transform, float z) => transform.LocalScale = transform.LocalScale with { Z = z };

    public static void SetUniformLocalScale(this Transform transform, float s) => transform.LocalScale = new Vector3(s, s, s);

    /// <summary>Local position zero, rotation identity, scale one, in that order.</summary>
    public static void ResetLocal(this Transform transform)
    {
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
    }

    /// <summary>The world position projected by the main camera, in pixels (origin bottom-left, y up); a point
    /// behind the camera comes out mirrored.</summary>
    public static Vector2 ScreenPos(this Transform transform)
    {
        var camera = Camera.Main;
        if (camera is null)
            return Vector2.Zero;
        var p = camera.WorldToScreenPoint(transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary><see cref="ScreenPos"/> as a fraction of the screen size (0..1 on screen).</summary>
    public static Vector2 ScreenPosRate(this Transform transform)
    {
        var p = transform.ScreenPos();
        return new Vector2(p.X / Screen.Width, p.Y / Screen.Height);
    }

    /// <summary><paramref name="scale"/> divided by the local scales of every ancestor. A zero component of an
    /// ancestor (a screen caught mid-way in a scale tween from 0) is passed over rather than divided by.</summary>
    public static Vector3 CounteractLocalScaleRecursion(this Transform transform, Vector3 scale)
    {
        for (var parent = transform.Parent; parent is not null; parent = parent.Parent)
        {
            var s = parent.LocalScale;
            scale = new Vector3(s.X != 0f ? scale.X / s.X : scale.X, s.Y != 0f ? scale.Y / s.Y : scale.Y, s.Z != 0f ? scale.Z / s.Z : scale.Z);
        }
        return scale;
    }

    /// <summary>Sets the local scale so the node's world scale is one whatever its ancestors' scales; gives it.</summary>
    public static Vector3 CounteractLocalScale(this Transform transform)
    {
        var scale = transform.CounteractLocalScaleRecursion(Vector3.One);
        transform.LocalScale = scale;
        return scale;
    }

    /// <summary>The child by name or slash path; whatever part of the path is missing is created under its parent
    /// and reset, so a second call finds what the first made.</summary>
    public static Transform FindOrCreate(this Transform transform, string name)
    {
        var found = transform.Find(name);
        if (found is not null)
            return found;
        var current = transform;
        foreach (var part in name.Split('/'))
        {
            var next = current.Find(part);
            if (next is null)
            {
                next = new GameObject(part).Transform;
                next.SetParent(current, false);
                next.ResetLocal();
            }
            current = next;
        }
        return current;
    }

    /// <summary>The first node, depth first over this node and its active descendants, named exactly
    /// <paramref name="name"/>; an inactive node (and all under it) is passed over.</summary>
    public static Transform? FindInAllChild(this Transform transform, string name) =>
        FindActive(transform, n => string.Equals(n, name, StringComparison.Ordinal));

    /// <summary>As <see cref="FindInAllChild"/>, for a name that contains <paramref name="name"/>.</summary>
    public static Transform? FindInAllChildFuzzy(this Transform transform, string name) =>
        FindActive(transform, n => n.Contains(name, StringComparison.Ordinal));

    /// <summary>Destroys every direct child at the end of the frame.</summary>
    public static void DestroyAllChildren(this Transform transform)
    {
        for (int i = 0; i < transform.ChildCount; i++)
            EngineObject.Destroy(transform.GetChild(i).GameObject);
    }

    private static Transform? FindActive(Transform node, Func<string, bool> match)
    {
        if (!node.GameObject.ActiveInHierarchy)
            return null;
        if (match(node.GameObject.Name))
            return node;
        for (int i = 0; i < node.ChildCount; i++)
        {
            var found = FindActive(node.GetChild(i), match);
            if (found is not null)
                return found;
        }
        return null;
    }
}
