namespace Lompat.Game.Core;

/// <summary>The physics layers of the game's scenes.</summary>
public static class Layers
{
    public const int Default = 0;
    /// <summary>Ground tiles, platforms and walls: what the player stands on and enemies turn at.</summary>
    public const int Ground = 8;
    public const int Player = 9;
    public const int Enemy = 10;
    /// <summary>Pickups, loose items and bubbles.</summary>
    public const int Items = 11;
    public const int Bullet = 12;
    /// <summary>Trigger areas: checkpoints, goal, caves, pits, secrets.</summary>
    public const int Zone = 13;
}
