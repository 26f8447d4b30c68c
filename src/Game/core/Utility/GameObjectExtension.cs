using Spotline.Engine.Objects;

/// <summary>Component look-up that adds the component when the object has none.</summary>
public static class GameObjectExtension
{
    public static T GetOrAddComponent<T>(GameObject obj) where T : Component, new() => obj.GetComponent<T>() ?? obj.AddComponent<T>();
}
