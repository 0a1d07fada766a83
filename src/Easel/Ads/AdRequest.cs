namespace Easel.Ads;

/// <summary>
/// What a load asks the network for. Networks take targeting options here (keywords, content rating); the game
/// asks for none, so the request carries nothing yet.
/// </summary>
public sealed record AdRequest;
