namespace Tamoru.Tests;

// Tests run in parallel: each builds a runtime of its own, and the static facades read the runtime
// of the thread that runs the test. Tests that need what the whole process shares join this
// collection, which xunit runs on its own after the others.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "Process-wide state";
}
