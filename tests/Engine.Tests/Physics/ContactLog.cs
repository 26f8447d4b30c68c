using Spotline.Engine.Collisions;
using Spotline.Engine.Objects;

namespace Spotline.Engine.Tests;

/// <summary>Writes every contact hook its object receives to <see cref="Lines"/> as "self+other" (collision),
/// "self>other" (trigger enter) or "self<other" (trigger exit).</summary>
public sealed class ContactLog : Behaviour
{
    public static readonly List<string> Lines = new();
    public static readonly List<Collision> Collisions = new();

    protected override void OnCollisionEnter(Collision collision)
    {
        Lines.Add($"{GameObject.Name}+{collision.GameObject.Name}");
        Collisions.Add(collision);
    }

    protected override void OnTriggerEnter(Collider other) => Lines.Add($"{GameObject.Name}>{other.GameObject.Name}");

    protected override void OnTriggerExit(Collider other) => Lines.Add($"{GameObject.Name}<{other.GameObject.Name}");
}
