using FlockGarden.Tests.Architecture;
using Xunit.Abstractions;

namespace FlockGarden.Desktop.Tests.Architecture;

/// <summary>The desktop's folders import one another one way only.</summary>
public class FolderCycleTests(ITestOutputHelper output) : FolderImportTests("Desktop", output);
