using Xunit.Abstractions;

namespace FlockGarden.Tests.Architecture;

/// <summary>The engine's folders import one another one way only.</summary>
public class FolderCycleTests(ITestOutputHelper output) : FolderImportTests("Platform", output);
