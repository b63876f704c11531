/*
 * Plugs SkippableTestCase into xUnit's theory discovery. The base class reads the theory's data
 * and calls the override here with a row it can list before the run, so one row can be skipped
 * while its neighbours pass or fail.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Vuviruzuduru.Desktop.Tests;

/// <summary>Makes one skippable test case per row of a <see cref="SkippableTheoryAttribute"/> theory.</summary>
public sealed class SkippableTheoryDiscoverer : TheoryDiscoverer
{
    public SkippableTheoryDiscoverer(IMessageSink diagnostics)
        : base(diagnostics)
    {
    }

    protected override IEnumerable<IXunitTestCase> CreateTestCasesForDataRow(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo theoryAttribute, object[] dataRow)
    {
        yield return new SkippableTestCase(DiagnosticMessageSink, discoveryOptions.MethodDisplayOrDefault(), discoveryOptions.MethodDisplayOptionsOrDefault(), testMethod, dataRow);
    }
}
