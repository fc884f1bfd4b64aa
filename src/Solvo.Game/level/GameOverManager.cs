/*
 * Level-ending components call FinishTheGame, which picks an offered continue, a final loss or a
 * first win, raises the matching player flag and then freezes the character. The continue button
 * reverses the freeze through reapearPlayerInSavePoint, which looks up the stored number in
 * savePoints. OnCreated has to number that array first; it also empties the level's running
 * scores, which a win later turns into saved bests and totals.
 */
using System.Numerics;
using Solvo.Game.Ads;
using Solvo.Game.Catalog;
using Solvo.Game.Mounts;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using SolvoEnumerations;
using SolvoSavedData;
using PlayerObject = Solvo.Game.Characters.Player;
using PlayerStates = Solvo.Game.Characters.PlayerStates;

namespace Solvo.Game.LevelFlow;

/// <summary>
/// The level's finish controller. It ends the level, won or lost: a win saves what it earned, marks the level
/// cleared and forgets its save point; a loss with a save point offers to continue, otherwise it ends the
/// level. Either way the character gets off any mount and is frozen. It also numbers the scene's save points and puts the character
/// back at the last one reached.
/// </summary>
public sealed class GameOverManager : Component
{
    public const string Win = "win";
    public const string Lose = "lose";

    public Scenelet? uIOfLevelFinished;
    public float delayToShowLevelFinished;
    public bool enableSavePoints;
    public Scenelet? uIConfirmContinue;
    public float delayToShowContinueWindow;
    public List<string> componentsOfPlayerToDisable = new();
    public bool disableBodyOfPlayer;
    public bool removePlayerVelocity;
    public SavePoint[] savePoints = Array.Empty<SavePoint>();
    /// <summary>
    /// Set by a final loss or a win and tested only before a win: after either, another win saves
    /// nothing.
    /// </summary>
    public bool finishLevel;

    public void FinishTheGame(string winOrLose, bool showWindowOfContinue)
    {
        // The continue branch leaves finishLevel false, so the level can still be won after the
        // character returns. Without a save point, or when the caller passes false as
        // ButtonFinishTheGame does, the loss is final at once.
        if (winOrLose == Lose && showWindowOfContinue && SavePoints.ExistSavePoint())
        {
            StartSequence(ShowContinueWindow());
            PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerLoseLevel, true);
        }
        else if (winOrLose == Lose)
        {
            PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerLoseLevel, true);
            ShowLevelFinishedOrWarn("The player is died, but the component ");
            finishLevel = true;
        }
        else if (winOrLose == Win && !finishLevel)
        {
            // Totals are added to, not overwritten, so the finishLevel test above keeps a repeated
            // win from paying twice.
            SaveWhatTheWinEarned();
            ShowLevelFinishedOrWarn("The player win, but the component ");
            PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerWinLevel, true);
            SavePoints.DeleteSavePoint();
            finishLevel = true;
            Levels.SetLevelCleared(Levels.GetLevelIdentificationOfCurrentScene(), true);
        }

        DisableComponentsOfPlayer();
    }

    /// <summary>Puts the character back at the scene's last save point and undoes the freeze.</summary>
    public void reapearPlayerInSavePoint()
    {
        var number = SavePoints.GetSavePointNumber();
        if (PlayerObject.playerTransform is { } player)
        {
            // The number is used as an index, matching how OnCreated assigns it: with 3 save
            // points, 0 to 2 pass, while -1, 3 or a destroyed entry leads to the warning and
            // leaves the position alone.
            if (number >= 0 && number < savePoints.Length && savePoints[number] is { IsDestroyed: false } savePoint)
            {
                var at = savePoint.Scenelet.Position;
                player.Position = new Vector3(at.X, at.Y, player.Position.Z);
            }
            else
            {
                Stage!.Log.Warning(
                    $"{nameof(GameOverManager)} on \"{Scenelet.PathName}\": save point {number} is not among the {savePoints.Length} " +
                    $"of {nameof(savePoints)}; the player comes back where it fell.");
            }

            SwitchPlayerComponents(player, true);
            // Kinematic is lifted only when the option that set it during the freeze is on; the
            // earlier velocity is not restored.
            if (disableBodyOfPlayer && player.Get<PhysicsBody>() is { } body)
            {
                body.IsKinematic = false;
            }
        }

        PlayerObject.playerLifeManager?.RefreshLife();
    }

    public IEnumerator<Wait> ShowContinueWindow()
    {
        yield return Wait.ForSeconds(delayToShowContinueWindow);
        uIConfirmContinue?.SetActive(true);
    }

    public IEnumerator<Wait> ShowUIOfLevelFinished()
    {
        yield return Wait.ForSeconds(delayToShowLevelFinished);
        uIOfLevelFinished?.SetActive(true);
    }

    /// <summary>Freezes the character: the chosen components off, and the body stopped (and held still) if asked.</summary>
    public void DisableComponentsOfPlayer()
    {
        // Dismounting comes before the player lookup, so it happens even when there is no player
        // instance to freeze.
        if (PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerIsRidingAMount))
        {
            DismountOfPlayer.DismountPlayer();
        }

        if (PlayerObject.instance is not { } player)
        {
            return;
        }

        SwitchPlayerComponents(player, false);
        var body = player.Get<PhysicsBody>();
        if (body == null)
        {
            return;
        }

        if (disableBodyOfPlayer)
        {
            body.Velocity = Vector2.Zero;
            body.IsKinematic = true;
        }

        // Works without the option above: alone, it stops the character for the moment but leaves
        // the body's kinematic setting as it was.
        if (removePlayerVelocity)
        {
            body.Velocity = Vector2.Zero;
        }
    }

    protected override void OnCreated()
    {
        Scores.Score.scoresInLevel = new Dictionary<int, float>();
        if (enableSavePoints)
        {
            savePoints = Stage!.FindAll<SavePoint>().ToArray();
            for (var i = 0; i < savePoints.Length; i++)
            {
                savePoints[i].savePointNumber = i;
            }
        }

        SDK.instance().showInterstitial();
    }

    private void ShowLevelFinishedOrWarn(string opening)
    {
        if (uIOfLevelFinished != null)
        {
            StartSequence(ShowUIOfLevelFinished());
        }
        else
        {
            Stage!.Log.Warning(opening + "\"FinishLevelController\" don't have anything to show when the level is finished.");
        }
    }

    private static void SaveWhatTheWinEarned()
    {
        var types = ScoreTypesManager.instance?.ScoresData;
        if (types == null)
        {
            return;
        }

        var level = Levels.GetLevelIdentificationOfCurrentScene();
        // The list position doubles as the score number. Best and total are separate choices: with
        // a best of 120, a total of 500 and 150 gained, a type with all three options on stores
        // 150 and 650; a gain of 120 would leave the best unchanged.
        for (var i = 0; i < types.Count; i++)
        {
            var gained = Scores.Score.GetScoreOfLevel(i);
            if (types[i].saveBestByLevel && types[i].saveBestOnlyIfWin && gained > Scores.Score.GetBestScoreOfLevel(i, level))
            {
                Scores.Score.SetBestScoreOfLevel(i, level, gained);
            }

            if (types[i].accumulateOnlyIfWin)
            {
                Scores.Accumulated.SetAccumulated(i, Scores.Accumulated.GetAccumulated(i) + gained);
            }
        }

        ShowScore.refreshScores = true;
    }

    private void SwitchPlayerComponents(Scenelet player, bool on)
    {
        foreach (var typeName in componentsOfPlayerToDisable)
        {
            // The break means that only the first component matching a listed name is switched,
            // and a name with no match is skipped silently. Freeze and return share this list, so
            // what one turns off the other turns on.
            foreach (var component in player.Components)
            {
                if (component.GetType().Name == typeName || component.GetType().FullName == typeName)
                {
                    component.Enabled = on;
                    break;
                }
            }
        }
    }
}
