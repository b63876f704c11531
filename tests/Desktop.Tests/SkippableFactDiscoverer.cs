/*
 * Gives xUnit one SkippableTestCase for a method marked with SkippableFactAttribute, in place of
 * its usual test case, so that a SkipException thrown while the test runs can end as a skip.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Vuviruzuduru.Desktop.Tests;

public sealed class SkippableFactDiscoverer : IXunitTestCaseDiscoverer
{
    private readonly IMessageSink diagnostics;

    public SkippableFactDiscoverer(IMessageSink diagnostics) => this.diagnostics = diagnostics;

    public IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo factAttribute)
    {
        yield return new SkippableTestCase(diagnostics, discoveryOptions.MethodDisplayOrDefault(), discoveryOptions.MethodDisplayOptionsOrDefault(), testMethod);
    }
}
