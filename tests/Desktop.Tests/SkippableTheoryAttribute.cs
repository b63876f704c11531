using Xunit.Sdk;

namespace Vuviruzuduru.Desktop.Tests;

/// <summary>A theory each of whose rows, like a <see cref="SkippableFactAttribute"/> test, may end as skipped.</summary>
[XunitTestCaseDiscoverer("Vuviruzuduru.Desktop.Tests.SkippableTheoryDiscoverer", "Vuviruzuduru.Desktop.Tests")]
public sealed class SkippableTheoryAttribute : TheoryAttribute
{
}
