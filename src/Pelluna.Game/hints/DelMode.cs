namespace Pelluna.Game.Hints;

/// <summary>What makes a <see cref="Hint1time"/> hide its hint.</summary>
public enum DelMode
{
    DelWhenTouchObject = 0,
    DelWhenTouchScreen = 1,
    DelWhenOtherActive = 2,
}
