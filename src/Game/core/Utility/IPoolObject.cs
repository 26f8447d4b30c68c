namespace RuskUtility;

/// <summary>A pooled instance that wants to hear when its pool hands it out and takes it back.</summary>
public interface IPoolObject
{
    void OnPoolSpawn();

    void OnPoolDespawn();
}
