namespace SolvoEnumerations;

/// <summary>
/// The flags of the player's state board. The power flags are numbered differently from
/// <see cref="PowersEnum"/>: go from a power to its flag through an explicit mapping, never by value.
/// </summary>
public enum PlayerStatesEnum
{
    UsingPowerToFly = 0,
    UsingPowerObjectMagnet = 1,
    UsingPowerScoreDuplicator = 2,
    UsingPowerTrapsConverter = 3,
    UsingPowerProtectorShield = 4,
    UsingPowerKillerShield = 5,
    PlayerIsGrounded = 6,
    PlayerIsMovingInXAxis = 7,
    IsTheSecondJump = 8,
    IsUnderWater = 9,
    PlayerWinLevel = 10,
    PlayerStartedToMove = 11,
    PlayerLoseHealthPoint = 12,
    PlayerLoseOneLive = 13,
    PlayerLoseAllLives = 14,
    PlayerDirectionIsLeft = 15,
    PlayerDirectionIsRight = 16,
    PlayerIsInImmunityTime = 17,
    PlayerIsInConstantReductionOfLife = 18,
    PlayerIsCrouchedDown = 19,
    PlayerIsRidingAMount = 20,
    PlayerInLadder = 21,
    PlayerMovesInLadder = 22,
    PlayerVelocityYPositive = 23,
    PlayerVelocityYNegative = 24,
    UsingPowerJetpack = 25,
    PlayerAttackWithWeapon = 26,
    PlayerMovesInLadderToLeft = 27,
    PlayerMovesInLadderToRight = 28,
    PlayerMovesInLadderToDown = 29,
    PlayerMovesInLadderToUp = 30,
    PlayerLoseLevel = 31,
    PlayerReappearInSavePoint = 32,
    LevelStart = 33,
    PlayerIsUsingSpecificWeaponCategory = 34,
    PlayerIsInParkourWall = 35,
}
