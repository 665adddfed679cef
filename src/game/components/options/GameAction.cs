/// <summary>What the player can do with a key; each has one key, rebindable, and a fixed gamepad button.</summary>
public enum GameAction
{
    MoveForward,
    MoveBack,
    MoveLeft,
    MoveRight,
    Run,
    Interact,
    Bonus1,
    Bonus2,
    Bonus3,
    Bonus4,
    Pause,
    TurnBack,
    Light,
    TurnLeft,
    TurnRight,
    LookUp,
    LookDown,
}
