/*
 * Holds the toggles registered with it and, when NotifyToggleOn names one that is on, switches off
 * the others. Bulk changes raise AllowSwitchOff while they set IsOn to false, then put the
 * caller's setting back. IsOnlyOn tells whether a toggle is the last one on.
 */
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Spotline.Engine.UI;

/// <summary>Keeps at most one of its toggles on; without <see cref="AllowSwitchOff"/> the one that is on
/// cannot be clicked off.</summary>
[SceneComponent]
public sealed class UiToggleGroup : Behaviour
{
    public bool AllowSwitchOff;

    private readonly List<UiToggle> toggles = new();

    public IReadOnlyList<UiToggle> Toggles => toggles;

    public bool AnyTogglesOn()
    {
        foreach (var t in toggles)
        {
            if (t.IsOn)
            {
                return true;
            }
        }
        return false;
    }

    public void SetAllTogglesOff()
    {
        var allow = AllowSwitchOff;
        AllowSwitchOff = true;
        // Walks a copy, because a toggle registered or unregistered during the loop would
        // otherwise break the enumeration.
        foreach (var t in toggles.ToArray())
        {
            t.IsOn = false;
        }
        AllowSwitchOff = allow;
    }

    internal void Register(UiToggle t)
    {
        if (!toggles.Contains(t))
        {
            toggles.Add(t);
        }
    }

    internal void Unregister(UiToggle t) => toggles.Remove(t);

    /// <summary>
    /// With A on and B off, A gives true and B false; with both on, each gives false.
    /// </summary>
    internal bool IsOnlyOn(UiToggle t)
    {
        foreach (var other in toggles)
        {
            if (other != t && other.IsOn)
            {
                return false;
            }
        }
        return t.IsOn;
    }

    internal void NotifyToggleOn(UiToggle on)
    {
        foreach (var t in toggles.ToArray())
        {
            // Skipping toggles already off leaves their IsOn setter uncalled.
            if (t != on && t.IsOn)
            {
                var allow = AllowSwitchOff;
                AllowSwitchOff = true;
                t.IsOn = false;
                AllowSwitchOff = allow;
            }
        }
    }
}
