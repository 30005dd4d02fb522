using PurrQuest.Engine;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Menu;

/// <summary>The profile bootstrap of the start-up scene: seeds the profile and records the machine's memory.</summary>
public class GetMemory : Component
{
    public int memory;

    protected override void Start()
    {
        memory = SystemInfo.systemMemorySize;
        ProfileSeeder.SeedBootstrap(Profile.Current, memory);
    }
}
