namespace Lompat.Game.Hosting;

/// <summary>The game will not start as things stand (another copy runs on the same save folder), told in one sentence.</summary>
public sealed class StartRefusedException(string message) : Exception(message);
