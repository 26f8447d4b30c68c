/// <summary>Arrival test for navigation agents.</summary>
public static class NavmeshAgentExtension
{
    public static bool IsArrive(this INavMeshAgent agent) => agent.RemainingDistance <= agent.StoppingDistance + 0.5f;
}
