namespace Lattica;

/// <summary>What a component on a screen's root object hears from the screen pool: handed out, and given back.</summary>
public interface IUIPoolBehaviour
{
    void OnUISpawned();

    void OnUIDespawn();
}
