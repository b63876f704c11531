using Vuviruzuduru.Desktop.Window;

namespace Vuviruzuduru.Desktop.Tests;

/// <summary>The peak resident memory read off a /proc status page, as the benchmark prints it.</summary>
public sealed class PeakMemoryTests
{
    [Theory]
    [InlineData("Name:\tVuviruzuduru\nVmPeak:\t 9000 kB\nVmHWM:\t  123456 kB\nVmRSS:\t 100000 kB\n", 123456L)]
    [InlineData("VmHWM:\t7 kB", 7L)]
    [InlineData("Name:\tVuviruzuduru\nVmRSS:\t 100000 kB\n", null)]
    [InlineData("VmHWM:\t kB\n", null)]
    [InlineData("", null)]
    public void The_peak_is_the_VmHWM_line_or_nothing(string status, long? kb) => Assert.Equal(kb, FrameBench.PeakResidentKb(status));
}
