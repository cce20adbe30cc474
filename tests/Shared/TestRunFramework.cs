using Xunit.Abstractions;
using Xunit.Sdk;

namespace Glintara.Testing;

/// <summary>
/// xunit's own framework, which also removes this run's temporary folders when the run ends
/// (each test project names it in its project file).
/// </summary>
public sealed class TestRunFramework : XunitTestFramework
{
    public TestRunFramework(IMessageSink messageSink)
        : base(messageSink) => DisposalTracker.Add(new FolderCleanup());

    private sealed class FolderCleanup : IDisposable
    {
        public void Dispose() => TestFolders.RemoveAll();
    }
}
