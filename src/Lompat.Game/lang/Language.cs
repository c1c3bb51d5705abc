namespace Lompat.Game.Lang;

/// <summary>The languages every on-screen text comes in; the log is always written the one way.</summary>
public enum Language
{
    English,
    Indonesian,
}
