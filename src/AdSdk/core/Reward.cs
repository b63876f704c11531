namespace Vuviruzuduru.AdSdk.Core;

/// <summary>What a rewarded ad watched to its end grants, as the ad server names it.</summary>
public readonly record struct Reward(string Type, int Amount);
