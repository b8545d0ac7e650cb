namespace TankDuel.Engine.Tests;

/// <summary>
/// Tests that change what the whole process shares (environment variables) run alone: every other
/// test of the assembly would see the change while they run.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessEnvironment
{
    public const string Name = "process environment";
}
