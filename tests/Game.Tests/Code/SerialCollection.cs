namespace Game.Tests;

/// <summary>
/// Tests that need the process to themselves run alone, after the parallel ones: those that take
/// over the console, the process's environment or the sound device, and those that measure: how many
/// frames pass while a worker thread answers (a busy thread pool would stretch it) and what a frame
/// allocates (on a machine kept busy by the other tests the runtime finishes its optimised code late,
/// and the measured frames run code that still allocates).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SerialCollection
{
    public const string Name = "Serial";
}
