namespace Vuviruzuduru.AdSdk.Core;

/// <summary>What one impression paid, in millionths of the currency unit.</summary>
public readonly record struct AdValue(long ValueMicros, string CurrencyCode, PaidPrecision Precision)
{
    public override string ToString() => $"{ValueMicros} {CurrencyCode}";
}
