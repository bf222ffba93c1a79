using Xunit;

namespace Timberfort.Platform.Tests.Storage;

/// <summary>
/// Tests that read or cause console messages. The log's sink is one for the whole process, so these run
/// on their own, after the parallel tests, and no other test's messages mix with theirs.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ConsoleLogCollection
{
    public const string Name = "Settings store console messages";
}
