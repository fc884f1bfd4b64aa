using System.Globalization;
using System.Numerics;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;
using SolvoEnumerations;

namespace Solvo.Game.Enemies;

/// <summary>
/// An enemy's health, its life display above it (a bar that shrinks from the right and/or a number) and its
/// death: the <see cref="EnemyStatesEnum.EnemyDie"/> flag and the removal of its object after
/// <see cref="timeToDestroyObjWhenDie"/>. Only <see cref="EnemyLifeReductor"/> changes the life; it calls
/// <see cref="RefreshLife"/> after every change. The display is kept readable while the enemy is mirrored.
/// </summary>
public sealed class EnemyLifeManager : Component
{
    public float health;
    public bool showUIOfHealth;
    public bool showUIOfHealthSinceStart;
    public Scenelet? uIHealthContainer;
    public bool useHealthFilling;

    /// <summary>The bar: its object's x scale is its full length times the part of the health left.</summary>
    public SpriteView? healthFiller;

    public bool showHealthPoints;
    public bool showCurrentDivTotal;
    public TextView? healthPointsText;
    public float timeToDestroyObjWhenDie;

    public float currentLife;
    public Enemy? enemyStates;
    public AIEnemyMovement? enemyMovement;
    public bool uiStartDirectionIsNegative;
    public bool flip_A;
    public bool flip_B;

    /// <summary>How long a hit's hurt flag stays raised, so the hurt look and sound play once per hit.</summary>
    public const float HurtPulseSeconds = 0.1f;

    private float _fullBarScale = 1f;
    private float _hurtFor;
    private bool _removalAsked;

    public bool IsDead => currentLife <= 0f;

    /// <summary>Redraws the display and, once the life is gone, applies death.</summary>
    public void RefreshLife()
    {
        if (showUIOfHealth)
        {
            if (!showUIOfHealthSinceStart && uIHealthContainer is { IsDestroyed: false } container)
            {
                container.SetActive(true);
            }

            if (currentLife >= 0f)
            {
                DrawLife();
            }
        }

        if (currentLife > 0f)
        {
            return;
        }

        if (showUIOfHealth && uIHealthContainer is { IsDestroyed: false } shown)
        {
            shown.SetActive(false);
        }

        enemyStates?.SetStateValue(EnemyStatesEnum.EnemyDie, true);

        // Later hits on a dead enemy repeat the death, but its removal is asked for once, at the first.
        if (!_removalAsked)
        {
            _removalAsked = true;
            Stage?.Destroy(Scenelet, timeToDestroyObjWhenDie);
        }
    }

    protected override void OnCreated()
    {
        currentLife = health;
        enemyStates = Get<Enemy>();
        enemyMovement = Get<AIEnemyMovement>();
        if (enemyStates == null)
        {
            Stage!.Log.Error($"EnemyLifeManager on '{Scenelet.PathName}' has no Enemy on its object (enemyStates): its hurt and death are not shown.");
        }

        if (healthFiller is { IsDestroyed: false } filler)
        {
            _fullBarScale = filler.Scenelet.LocalScale.X;
            if (!useHealthFilling && filler.Scenelet.Parent is { } barParent)
            {
                barParent.SetActive(false);
            }
        }

        RefreshLife();
        if (uIHealthContainer is { IsDestroyed: false } container)
        {
            uiStartDirectionIsNegative = container.LocalScale.X < 0f;
            if (!showUIOfHealthSinceStart)
            {
                container.SetActive(false);
            }
        }
    }

    // Nothing else lowers the hurt flag: without this pulse one hit would leave the enemy looking hurt for good.
    protected override void OnFrame()
    {
        if (enemyStates == null || !enemyStates.GetStateValue(EnemyStatesEnum.EnemyLoseHealthPoint))
        {
            _hurtFor = 0f;
            return;
        }

        _hurtFor += Clock.FrameDelta;
        if (_hurtFor >= HurtPulseSeconds)
        {
            enemyStates.SetStateValue(EnemyStatesEnum.EnemyLoseHealthPoint, false);
            _hurtFor = 0f;
        }
    }

    protected override void OnAfterFrame()
    {
        if (!showUIOfHealth || enemyMovement == null || enemyStates == null || uIHealthContainer is not { IsDestroyed: false } container)
        {
            return;
        }

        var startsLeft = enemyMovement.currentDirection == DirectionsXAxisEnum.Left;
        var facesLeft = enemyStates.GetStateValue(EnemyStatesEnum.EnemyDirectionIsLeft);
        var facesRight = enemyStates.GetStateValue(EnemyStatesEnum.EnemyDirectionIsRight);
        if ((startsLeft && facesRight) || (!startsLeft && facesLeft))
        {
            if (!flip_A)
            {
                SetContainerSign(negative: !uiStartDirectionIsNegative);
                flip_A = true;
                flip_B = false;
            }
        }
        else if ((startsLeft && facesLeft) || (!startsLeft && facesRight))
        {
            if (!flip_B)
            {
                SetContainerSign(negative: uiStartDirectionIsNegative);
                flip_A = false;
                flip_B = true;
            }
        }
    }

    private void DrawLife()
    {
        if (useHealthFilling && healthFiller is { IsDestroyed: false } filler)
        {
            var bar = filler.Scenelet;
            var scale = bar.LocalScale;
            var part = health > 0f ? Math.Clamp(currentLife / health, 0f, 1f) : 0f;
            bar.LocalScale = new Vector3(_fullBarScale * part, scale.Y, scale.Z);
        }

        if (healthPointsText is not { IsDestroyed: false } text)
        {
            return;
        }

        if (showCurrentDivTotal)
        {
            text.text = currentLife.ToString(CultureInfo.InvariantCulture) + "/" + health.ToString(CultureInfo.InvariantCulture);
        }
        else if (showHealthPoints)
        {
            text.text = currentLife.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            text.text = "";
        }
    }

    private void SetContainerSign(bool negative)
    {
        var container = uIHealthContainer!;
        var scale = container.LocalScale;
        var size = MathF.Abs(scale.X);
        container.LocalScale = new Vector3(negative ? -size : size, scale.Y, scale.Z);
    }
}
