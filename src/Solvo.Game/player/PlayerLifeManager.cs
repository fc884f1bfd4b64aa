using System.Globalization;
using Solvo.Game.LevelFlow;
using Solvo.Game.Mounts;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;
using SolvoEnumerations;
using SolvoSavedData;
using Stats = SolvoSavedData.Player.PlayerStats;

namespace Solvo.Game.Characters;

/// <summary>
/// The character's health and lives: sets their defaults when the level starts, shows them, runs the
/// immunity that follows a hit, and decides what running out of health or of lives costs (a life, the
/// level, cleared levels, the save point). While the character rides, the mount's life manager runs the
/// immunity and a rider that runs out is put down before the rules apply.
/// </summary>
public sealed class PlayerLifeManager : Component
{
    public const string ActionHealth0 = "health0";
    public const string ActionLives0 = "lives0";
    public const string NoLivesMessage = "Error: The player should have at less one live point or should count the live 0";

    public bool killPlayerWhenHealth0;
    public bool deleteAllLevelsClearedWhenHealth0;
    public bool deleteAllLevelsClearedOfCurrentWorldWhenHealth0;
    public bool deleteSavePointsOfCurrentLevelWhenHealth0;
    public bool killPlayerWhenLives0;
    public bool deleteAllLevelsClearedWhenLives0;
    public bool deleteAllLevelsClearedOfCurrentWorldWhenLives0;
    public bool deleteSavePointsOfCurrentLevelWhenLives0;
    public int defaultTotalLives;
    public float defaultHealth;
    public float immunityTime;
    public bool countLive0;
    public bool countHealth0;
    public bool useHealthFilling;
    public Picture? healthFillerImage;
    public bool useHealthCounter;
    public Scenelet? healthCounterParent;
    public Scenelet? healthIconForLifeCounter;
    public bool fillLenghtOfLife;
    public bool showTotalLives;
    public Label? totalLivesText;
    public string formatTotalLives = "0";
    public bool usePlayerIcon;
    public Picture? uIOfPlayerIcon;
    public Sprite? playerIcon;

    public bool showContinueIfHealth0;
    public bool showContinueIfLives0;
    public float initialLife;
    public float timerOfImmunity;
    public GameOverManager? finishLevelController;

    /// <summary>The health icons this manager made, in the order they stand in the counter.</summary>
    private readonly List<Scenelet> _healthIcons = new();

    private int _shownLives;
    private string? _shownLivesFormat;
    private Label? _shownLivesLabel;
    private string? _shownLivesText;

    public void RefreshLife()
    {
        ShowHealth();
        ShowLives();

        var ranOut = false;
        var health = Stats.GetHealth() + (countHealth0 ? 1f : 0f);
        if (health <= 0f)
        {
            ranOut = true;
            showContinueIfHealth0 = !deleteSavePointsOfCurrentLevelWhenHealth0;
            Stats.SetTotalLives(Stats.GetTotalLives() - 1);
            PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerLoseOneLive, true);
            Stats.SetHealth(Stats._defaultHealth);
            if (LivesLeft() >= 1)
            {
                GetOffTheMount();
                ActivateAction(ActionHealth0);
            }
        }

        if (LivesLeft() < 1)
        {
            showContinueIfLives0 = !deleteSavePointsOfCurrentLevelWhenLives0;
            PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerLoseAllLives, true);
            GetOffTheMount();
            Stats.SetTotalLives(defaultTotalLives);
            ActivateAction(ActionLives0);
            ranOut = true;
        }

        // The displays were drawn before the rules changed the values: draw what the player has now.
        if (ranOut)
        {
            ShowHealth();
            ShowLives();
        }
    }

    /// <summary>Applies the switches for running out of health ("health0") or of lives ("lives0"); any other text does nothing.</summary>
    public void ActivateAction(string actionFor)
    {
        switch (actionFor)
        {
            case ActionHealth0:
                Apply(killPlayerWhenHealth0, deleteAllLevelsClearedWhenHealth0, deleteAllLevelsClearedOfCurrentWorldWhenHealth0,
                    deleteSavePointsOfCurrentLevelWhenHealth0, showContinueIfHealth0);
                break;
            case ActionLives0:
                Apply(killPlayerWhenLives0, deleteAllLevelsClearedWhenLives0, deleteAllLevelsClearedOfCurrentWorldWhenLives0,
                    deleteSavePointsOfCurrentLevelWhenLives0, showContinueIfLives0);
                break;
        }
    }

    protected override void OnFirstFrame()
    {
        if (defaultTotalLives == 0 && !countLive0)
        {
            Stage!.Log.Error(NoLivesMessage);
        }

        Stats._defaultTotalLives = defaultTotalLives;
        Stats._defaultHealth = defaultHealth;

        // The immunity is class-wide: a hit just before the last scene ended must not shield this one's start.
        Stats._immunityTimeActivated = false;
        finishLevelController = FinishControllerLookup.Find(this, nameof(finishLevelController));
        if (fillLenghtOfLife)
        {
            Stats.SetHealth(defaultHealth);
        }

        if (useHealthFilling)
        {
            initialLife = Stats.GetHealth();
            RefreshLife();
        }
        else if (useHealthCounter)
        {
            RefreshLife();
        }

        if (usePlayerIcon && uIOfPlayerIcon != null)
        {
            uIOfPlayerIcon.sprite = playerIcon;
        }
    }

    protected override void OnFrame() => ImmunityCountdown.Advance(ref timerOfImmunity, immunityTime, Clock.FrameDelta);

    /// <summary>A rider that runs out of health or lives is put down first, wherever the level keeps its dismount.</summary>
    private void GetOffTheMount()
    {
        if (Scenelet.Parent != null && DismountOfPlayer.currentMount != null)
        {
            DismountOfPlayer.DismountPlayer();
        }
    }

    private int LivesLeft() => Stats.GetTotalLives() + (countLive0 ? 1 : 0);

    private void Apply(bool finish, bool clearAll, bool clearWorld, bool deleteSavePoint, bool showContinue)
    {
        if (finish && finishLevelController is { IsDestroyed: false } controller)
        {
            controller.FinishTheGame(GameOverManager.Lose, showContinue);
        }

        if (clearAll)
        {
            Levels.DisableAllLevelsCleared();
        }

        if (clearWorld)
        {
            Levels.DisableAllLevelsClearedOfAWorld(Levels.SceneNameToWorldNumber(Stage!.ActiveSceneName));
        }

        if (deleteSavePoint)
        {
            SavePoints.DeleteSavePoint();
        }
    }

    private void ShowHealth()
    {
        var health = Stats.GetHealth();
        if (useHealthFilling && healthFillerImage != null)
        {
            // With no health at the start the bar has nothing to measure against: it shows empty, not NaN.
            healthFillerImage.fillAmount = initialLife > 0f ? health / initialLife : 0f;
            return;
        }

        if (!useHealthCounter || healthCounterParent == null)
        {
            return;
        }

        // The icons made before stay: a refresh adds or takes away only the difference, so a steady health (or a
        // drain of a fraction at a time) makes and destroys nothing. Anything else in the container goes.
        var parent = healthCounterParent;
        for (var i = parent.Children.Count - 1; i >= 0; i--)
        {
            var child = parent.Children[i];
            if (!_healthIcons.Contains(child))
            {
                RemoveIcon(child);
            }
        }

        for (var i = _healthIcons.Count - 1; i >= 0; i--)
        {
            if (_healthIcons[i].IsDestroyed || _healthIcons[i].Parent != parent)
            {
                _healthIcons.RemoveAt(i);
            }
        }

        // One icon per started unit of health: 3 gives 3, 2.5 gives 3, 0 gives none.
        var wanted = healthIconForLifeCounter == null || !(health > 0f) ? 0 : (int)MathF.Ceiling(health);
        while (_healthIcons.Count > wanted)
        {
            RemoveIcon(_healthIcons[^1]);
            _healthIcons.RemoveAt(_healthIcons.Count - 1);
        }

        while (_healthIcons.Count < wanted)
        {
            _healthIcons.Add(Stage!.Instantiate(healthIconForLifeCounter!, parent: parent));
        }
    }

    private void RemoveIcon(Scenelet icon)
    {
        icon.SetParent(null);
        Stage!.Destroy(icon);
    }

    private void ShowLives()
    {
        if (!showTotalLives || totalLivesText == null)
        {
            return;
        }

        // A steady drain refreshes the life every frame while the lives stay the same: the text is made again
        // only when the lives, the format or the label changed, or someone else wrote over the label.
        var lives = Stats.GetTotalLives();
        var format = string.IsNullOrEmpty(formatTotalLives) ? "0" : formatTotalLives;
        if (lives == _shownLives && ReferenceEquals(format, _shownLivesFormat) && ReferenceEquals(totalLivesText, _shownLivesLabel)
            && ReferenceEquals(totalLivesText.text, _shownLivesText))
        {
            return;
        }

        var written = lives.ToString(" " + format, CultureInfo.InvariantCulture);
        totalLivesText.text = written;
        (_shownLives, _shownLivesFormat, _shownLivesLabel, _shownLivesText) = (lives, format, totalLivesText, totalLivesText.text);
    }
}
