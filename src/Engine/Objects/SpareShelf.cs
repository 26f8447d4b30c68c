using System.Diagnostics.CodeAnalysis;

namespace Spotline.Engine.Objects;

/// <summary>A few spare things (arrays, lists) of objects gone with their level, kept for the objects of the next one,
/// which then fill something that already has room rather than growing it anew in the middle of play. Holds at most
/// <paramref name="most"/>, the roomiest given, by <paramref name="room"/>; the engines a process runs at once share
/// it.</summary>
/// <remarks>A spare is taken for what it must hold, and the one with least room that holds it is given: a short road
/// does not take the room a long one of the same level will want. A user takes one when it first needs room, and when
/// it outgrows that one trades it for a roomier spare, so a level played again finds its roads' room on the shelf in
/// whatever order they are drawn.</remarks>
public sealed class SpareShelf<T>(int most, Func<T, int> room)
{
    private readonly List<T> _spare = new(most);

    /// <summary>Takes off the shelf the spare with least room of those that hold <paramref name="need"/>, as
    /// <paramref name="holds"/> tells it; false when none does.</summary>
    public bool TryTake<TNeed>(TNeed need, Func<T, TNeed, bool> holds, [MaybeNullWhen(false)] out T spare)
    {
        lock (_spare)
        {
            int best = -1, bestRoom = int.MaxValue;
            for (var i = 0; i < _spare.Count; i++)
            {
                if (holds(_spare[i], need) && room(_spare[i]) < bestRoom)
                {
                    best = i;
                    bestRoom = room(_spare[i]);
                }
            }
            if (best < 0)
            {
                spare = default;
                return false;
            }
            spare = _spare[best];
            _spare[best] = _spare[^1];
            _spare.RemoveAt(_spare.Count - 1);
            return true;
        }
    }

    /// <summary>Puts one back for a later object. On a full shelf it takes the place of the spare with least room,
    /// when it has more; else it is dropped.</summary>
    public void Give(T spare)
    {
        lock (_spare)
        {
            if (_spare.Count < most)
            {
                _spare.Add(spare);
                return;
            }
            var least = 0;
            for (var i = 1; i < _spare.Count; i++)
            {
                if (room(_spare[i]) < room(_spare[least]))
                {
                    least = i;
                }
            }
            if (room(spare) > room(_spare[least]))
            {
                _spare[least] = spare;
            }
        }
    }
}
