using System.Collections;
using System.Numerics;
using System.Reflection;
using Spotline.Engine.Content;
using Spotline.Engine.Frame;
using Spotline.Engine.Objects;

namespace Spotline.Engine.Scenes;

/// <summary>
/// A scene or template file read once (see <see cref="SceneFile"/>): the steps that building its objects takes, in
/// the order reading the file makes them, with every key, component type and field already found and every value
/// already parsed. A level played many times is built from it again without reading JSON or looking names up. What
/// depends on the world at the time of the build still happens then: layer names, references between the new
/// objects, resources. A file with a fault ends in that fault: building it makes what comes before it, then raises it.
/// </summary>
internal sealed class ScenePlan
{
    private readonly PlanStep[] steps;
    private readonly int objectCount;
    private readonly int componentCount;

    internal ScenePlan(string origin, PlanStep[] steps, int objectCount, int componentCount, bool complete)
    {
        Origin = origin;
        this.steps = steps;
        this.objectCount = objectCount;
        this.componentCount = componentCount;
        Complete = complete;
    }

    public string Origin { get; }

    /// <summary>False when the file has a fault (a build raises it): such a plan is not worth keeping.</summary>
    public bool Complete { get; }

    /// <summary>Makes the file's objects (roots of <paramref name="scene"/> unless they are a template) without
    /// running hooks; on a fault nothing made stays in the world.</summary>
    public List<GameObject> Build(Scene? scene, bool template)
    {
        var build = new PlanBuild(this, scene, template, objectCount, componentCount);
        try
        {
            foreach (var step in steps)
            {
                step.Run(build);
            }
            return build.Roots;
        }
        catch
        {
            if (!template)
            {
                for (var i = 0; i < build.ObjectsMade; i++)
                {
                    World.DestroyNow(build.Objects[i]);
                }
            }
            throw;
        }
    }
}

/// <summary>One build of a plan: the objects and components made so far, by their place in the file.</summary>
internal sealed class PlanBuild(ScenePlan plan, Scene? scene, bool template, int objects, int components)
{
    public readonly GameObject[] Objects = new GameObject[objects];
    public readonly Component[] Components = new Component[components];
    public readonly List<GameObject> Roots = new();
    public int ObjectsMade;
    public int ComponentsMade;

    public GameObject Last => Objects[ObjectsMade - 1];

    public SceneFormatException Error(string where, string problem) => new(plan.Origin, where, problem);

    public void NewObject(string name, int parent)
    {
        var go = new GameObject(name, parent < 0 && !template ? scene : null, template, building: true);
        Objects[ObjectsMade++] = go;
        if (parent < 0)
        {
            Roots.Add(go);
        }
        else
        {
            Objects[parent].Transform.AttachChildForBuild(go.Transform);
        }
    }

    public void NewComponent(Type type)
    {
        var component = (Component)Activator.CreateInstance(type)!;
        Last.AddComponent(component);
        Components[ComponentsMade++] = component;
    }
}

internal abstract class PlanStep
{
    public abstract void Run(PlanBuild b);

    public sealed class NewObject(string name, int parent) : PlanStep
    {
        public override void Run(PlanBuild b) => b.NewObject(name, parent);
    }

    public sealed class Tag(string tag) : PlanStep
    {
        public override void Run(PlanBuild b) => b.Last.Tag = tag;
    }

    /// <summary>A layer by number, or by name (found when built: the game names its layers).</summary>
    public sealed class Layer(int number, string? name, string where) : PlanStep
    {
        public override void Run(PlanBuild b) => b.Last.Layer = name is null ? number
            : Layers.NameToLayer(name) is var l and >= 0 ? l : throw b.Error(where, $"no layer is named \"{name}\"");
    }

    public sealed class Active(bool active) : PlanStep
    {
        public override void Run(PlanBuild b) => b.Last.SetActive(active);
    }

    public sealed class Pose(Vector3 position, Quaternion rotation, Vector3 scale) : PlanStep
    {
        public override void Run(PlanBuild b) => b.Last.Transform.SetLocalPose(position, rotation, scale);
    }

    public sealed class NewComponent(Type type) : PlanStep
    {
        public override void Run(PlanBuild b) => b.NewComponent(type);
    }

    public sealed class Enabled(bool enabled) : PlanStep
    {
        public override void Run(PlanBuild b) => ((Behaviour)b.Components[b.ComponentsMade - 1]).Enabled = enabled;
    }

    public sealed class Field(int component, FieldInfo field, PlanValue value) : PlanStep
    {
        public override void Run(PlanBuild b) => field.SetValue(b.Components[component], value.Make(b));
    }

    /// <summary>The end of a file with a fault: makes what the faulty value read before it, then raises it.</summary>
    public sealed class Fault(PlanValue.Faulty value) : PlanStep
    {
        public override void Run(PlanBuild b) => value.Make(b);
    }
}

/// <summary>A field's value as the file gives it: made afresh on every build where it can change or be changed.</summary>
internal abstract class PlanValue
{
    public abstract object? Make(PlanBuild b);

    /// <summary>A value no one can change: a number, a string, a vector, an enum, null (a boxed struct is copied
    /// into the field it is set to).</summary>
    public sealed class Constant(object? value) : PlanValue
    {
        public override object? Make(PlanBuild b) => value;
    }

    /// <summary>An object or component of the same file, by its place there (-1 for neither).</summary>
    public sealed class Reference(int obj, int component, Type type, int id, string where) : PlanValue
    {
        public override object Make(PlanBuild b)
        {
            var go = obj >= 0 ? b.Objects[obj] : null;
            var comp = component >= 0 ? b.Components[component] : null;
            object? found = null;
            if (type == typeof(GameObject))
            {
                found = go ?? comp?.GameObject;
            }
            else if (type == typeof(Transform))
            {
                found = go?.Transform ?? comp?.Transform;
            }
            else if (comp is not null && type.IsInstanceOfType(comp))
            {
                found = comp;
            }
            else if (go is not null && typeof(Component).IsAssignableFrom(type))
            {
                found = go.GetComponent(type);
            }
            return found ?? throw b.Error(where, $"id {id} is not a {type.Name}");
        }
    }

    public sealed class Resource(string path, ResourceKind kind, string where) : PlanValue
    {
        public override object Make(PlanBuild b)
        {
            var asset = Resources.Load(path, kind);
            if (asset is null && kind == ResourceKind.Text)
            {
                asset = Resources.Load(path, ResourceKind.Bytes);
            }
            return asset ?? throw b.Error(where, $"no {kind} resource at \"{path}\"");
        }
    }

    /// <summary>A list or an array, made new on each build.</summary>
    public sealed class Sequence(Type type, Type element, PlanValue[] items) : PlanValue
    {
        public override object Make(PlanBuild b)
        {
            if (type.IsArray)
            {
                var arr = Array.CreateInstance(element, items.Length);
                for (var k = 0; k < items.Length; k++)
                {
                    arr.SetValue(items[k].Make(b), k);
                }
                return arr;
            }
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in items)
            {
                list.Add(item.Make(b));
            }
            return list;
        }
    }

    /// <summary>A [Serializable] record, made new on each build.</summary>
    public sealed class Record(Type type, (FieldInfo Field, PlanValue Value)[] fields) : PlanValue
    {
        public override object Make(PlanBuild b)
        {
            var record = Activator.CreateInstance(type)!;
            foreach (var (field, value) in fields)
            {
                field.SetValue(record, value.Make(b));
            }
            return record;
        }
    }

    /// <summary>A value whose reading stopped at a fault: what was read before it is still made (a resource it
    /// loads, a reference it checks may fault first), then the fault is raised.</summary>
    public sealed class Faulty(PlanValue[] before, SceneFormatException error) : PlanValue
    {
        public SceneFormatException Error { get; } = error;

        public override object Make(PlanBuild b)
        {
            foreach (var v in before)
            {
                v.Make(b);
            }
            throw Error;
        }
    }
}
