namespace Plumet.Update;

/// <summary>The kind of an update-check answer.</summary>
public enum UpdateType
{
    NoUpdate = 0,
    MainPak = 1,
    Patch = 2,
}
