namespace Game.Tests;

/// <summary>
/// Tests that need the process to themselves run alone, after the parallel ones: those that take
/// over the console, the process's environment or the sound device, and those that bound how many
/// frames pass while a worker thread answers (a busy thread pool would stretch what they measure).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SerialCollection
{
    public const string Name = "Serial";
}
