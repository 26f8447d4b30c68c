using System.Diagnostics.CodeAnalysis;

namespace Spotline.Engine.Objects;

/// <summary>A few spare things (arrays, lists) of objects gone with their level, kept for the objects of the next one,
/// which then fill something that already has room rather than growing it anew in the middle of play. Holds at most
/// <paramref name="most"/>; the engines a process runs at once share it.</summary>
public sealed class SpareShelf<T>(int most)
{
    private readonly Stack<T> _spare = new();

    /// <summary>A spare one, taken off the shelf; false when there is none.</summary>
    public bool TryTake([MaybeNullWhen(false)] out T spare)
    {
        lock (_spare)
        {
            return _spare.TryPop(out spare);
        }
    }

    /// <summary>Puts one back for a later object; dropped when the shelf is full.</summary>
    public void Give(T spare)
    {
        lock (_spare)
        {
            if (_spare.Count < most)
            {
                _spare.Push(spare);
            }
        }
    }
}
