namespace Solvo.Game.Ads;

/// <summary>Hears the reward of a rewarded video: its type and amount, or a null type and 0 when no video was ready.</summary>
public delegate void KavoVideoCallBack(string? type, double amount);
