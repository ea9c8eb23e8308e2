namespace Platform.Tests;

/// <summary>
/// Tests that start other processes run alone, after the parallel ones: a child holds a copy of
/// every file the test process has open until its own program starts, and so, for a moment, the
/// data-folder lock of an engine that another test has just shut down.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ChildProcessCollection
{
    public const string Name = "Child processes";
}
