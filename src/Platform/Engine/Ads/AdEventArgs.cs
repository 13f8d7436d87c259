namespace Skyguard.Engine.Ads;

/// <summary>Why a load came back empty.</summary>
public sealed class AdFailedEventArgs : EventArgs
{
    public AdFailedEventArgs(string message) { Message = message; }
    public string Message { get; }
}

/// <summary>What a watched rewarded video pays: a type and an amount.</summary>
public sealed class AdRewardEventArgs : EventArgs
{
    public AdRewardEventArgs(string type, double amount) { Type = type; Amount = amount; }
    public string Type { get; }
    public double Amount { get; }
}
