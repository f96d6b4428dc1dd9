/*
 * Keeps the registered agents in a gapless list, with each agent storing its own slot, so removal
 * needs no search.
 */
namespace Harborline.Platform.Navigation;

public sealed partial class NavSystem
{
    readonly List<NavAgent> agents = new(64);

    /// <summary>The enabled agents, in no particular order.</summary>
    public int AgentCount => agents.Count;
    public NavAgent GetAgent(int index) => agents[index];

    internal void AddAgent(NavAgent agent)
    {
        if (agent.registryIndex >= 0) return;
        agent.registryIndex = agents.Count;
        agents.Add(agent);
    }

    internal void RemoveAgent(NavAgent agent)
    {
        int i = agent.registryIndex;
        if (i < 0) return;
        int last = agents.Count - 1;
        // The last agent fills the gap: removing slot 1 of 4 moves slot 3 there, so order and held
        // indices don't survive.
        agents[i] = agents[last];
        agents[i].registryIndex = i;
        agents.RemoveAt(last);
        // Must follow the slot write above, which sets this agent's own index again when it is the
        // last entry.
        agent.registryIndex = -1;
    }
}
