namespace Plumet.Http;

/// <summary>Download progress of a queued request, 0 to 1, once per frame while it waits.</summary>
public delegate void OnProgress(float progress);
