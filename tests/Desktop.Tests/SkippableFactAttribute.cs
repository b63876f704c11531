using Xunit.Sdk;

namespace Vuviruzuduru.Desktop.Tests;

/// <summary>
/// A test that can learn only while running that it cannot run here (no display could be had): it throws a
/// <see cref="SkipException"/> and is reported as skipped with that reason, never as passed.
/// </summary>
[XunitTestCaseDiscoverer("Vuviruzuduru.Desktop.Tests.SkippableFactDiscoverer", "Vuviruzuduru.Desktop.Tests")]
public sealed class SkippableFactAttribute : FactAttribute
{
}
