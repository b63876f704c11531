namespace Vuviruzuduru.AdSdk.Core;

/// <summary>How sure the ad server is of the value an impression paid.</summary>
public enum PaidPrecision
{
    Unknown,
    Estimated,
    Declared,
    Exact,
}
