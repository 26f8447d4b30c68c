/// <summary>What <see cref="NavmeshAgentExtension.IsArrive"/> needs of a navigation agent; our scenes have none.</summary>
public interface INavMeshAgent
{
    float RemainingDistance { get; }

    float StoppingDistance { get; }
}
