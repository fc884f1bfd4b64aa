using System.Numerics;
using Solvo.Game.Catalog;
using Solvo.Game.Characters;
using Solvo.Game.Menus;
using Solvo.Game.Save;
using Solvo.Platform.Scenes;
using SolvoEnumerations;

namespace Solvo.Desktop.Check;

/// <summary>
/// The powers of a scene that lift the character, as the reach check counts them, read from the
/// character's <see cref="PlayerPowers"/> and the power catalogue's durations. The jetpack thrusts while
/// its control is held: it climbs at its top speed (<see cref="PlayerPowers.maxVelocityOfJetpack"/>) when
/// its thrust (<see cref="PlayerPowers.velocityToReachMaxVel"/>, a hundredth of a tile/s² each) beats
/// gravity, after the time it takes to get there. Flying gives jumps without end at
/// <see cref="PlayerPowers.jumpForceToFly"/>: pressed again at the top of each, they climb a jump's
/// height in a jump's rise. Each starts from its pick-ups (<see cref="CallerOfPowers"/> that switch it
/// on) and, when the head-up display has its button (<see cref="ButtonActivatorOfPower"/>), on the
/// uses a new player owns (the power catalogue's) and the charges lying in the level (pick-ups that add uses).
/// </summary>
internal static class ReachPowers
{
    /// <summary>Thrust is given per second of game time in hundredths of the jetpack's strength.</summary>
    private const float ThrustPerSecond = 100f;

    /// <summary>The lifting powers the scene offers, with a line each saying how they are counted, and why a power offered is not.</summary>
    public static List<(FlightPower? Power, string Said)> Of(
        IReadOnlyList<Scenelet> all, Scenelet character, JumpModel model, OptionsOfPowers? catalogue, Func<Vector3, (float X, float Height)> onGrid)
    {
        var found = new List<(FlightPower?, string)>();
        if (character.Get<PlayerPowers>() is not { } settings)
        {
            return found;
        }

        var callers = all.Select(s => (Thing: s, Caller: s.Get<CallerOfPowers>())).Where(c => c.Caller != null).ToList();
        var buttons = all.Select(s => s.Get<ButtonActivatorOfPower>()).Where(b => b != null).Select(b => b!.powerToActivate).ToHashSet();
        foreach (var power in new[] { PowersEnum.Jetpack, PowersEnum.FlyingPower })
        {
            var pickUps = callers.Where(c => c.Caller!.power == power && c.Caller.activatePower).Select(c => c.Thing).ToList();
            var charges = callers.Where(c => c.Caller!.power == power && !c.Caller.activatePower && c.Caller.amountToUpdate > 0).ToList();
            var hasButton = buttons.Contains(power);
            var owned = hasButton ? Math.Max(0, SavedDefaults.QuantityOfPower(catalogue, power)) : 0;
            if (pickUps.Count == 0 && !(hasButton && (charges.Count > 0 || owned > 0)))
            {
                continue;
            }

            var duration = SavedDefaults.TimeOfPower(catalogue, power);
            var (name, climb, start, how) = power == PowersEnum.Jetpack ? Jetpack(settings, model) : Flying(settings, model);
            var from = pickUps.Count > 0 ? $"from its pick-ups ({string.Join(", ", pickUps.Select(p => p.PathName))})" : "";
            if (hasButton)
            {
                var lying = charges.Count > 0 ? $" and the charges lying in the level ({string.Join(", ", charges.Select(c => c.Thing.PathName))})" : "";
                from += $"{(from.Length > 0 ? " and " : "from ")}its power button, a press a use, on the {owned} a new player owns (the power catalogue's){lying}";
            }

            if (climb <= 0f || duration <= start)
            {
                found.Add((null, $"{name} ({from}) is not counted: {how}."));
                continue;
            }

            var chargeTiles = Tiles(charges.Select(c => c.Thing), onGrid).Zip(charges, (tile, c) => (tile, c.Caller!.amountToUpdate)).ToList();
            var flight = new FlightPower(name, climb, duration - start, Tiles(pickUps, onGrid), chargeTiles, hasButton, owned);
            found.Add((flight, $"{name} {from}: {how}, for {duration:0.##} s (the power catalogue's duration), running {model.RunSpeed:0.##} tiles/s meanwhile"));
        }

        return found;
    }

    private static (string Name, float Climb, float Start, string How) Jetpack(PlayerPowers settings, JumpModel model)
    {
        var gravity = model.Gravity * model.GravityScale;
        var thrust = settings.velocityToReachMaxVel * ThrustPerSecond;
        var climb = settings.maxVelocityOfJetpack;
        if (thrust <= gravity || climb <= 0f)
        {
            return ("the jetpack", 0f, 0f, $"its thrust of {thrust:0.##} tiles/s² does not beat gravity ({gravity:0.##} tiles/s²) or its top speed is {climb:0.##}");
        }

        // Drag holds the climb under the top speed where the thrust left over no longer outgrows it.
        if (model.Drag > 0f)
        {
            climb = MathF.Min(climb, (thrust - gravity) / model.Drag);
        }

        var start = climb / (thrust - gravity);
        var jump = settings.disableJumpWithJetpack ? ", with no jumping while it runs" : "";
        return ("the jetpack", climb, start,
            $"climbs at {climb:0.##} tiles/s (thrust {thrust:0.##} tiles/s² against gravity {gravity:0.##}, at top speed after {start:0.##} s){jump}");
    }

    private static (string Name, float Climb, float Start, string How) Flying(PlayerPowers settings, JumpModel model)
    {
        var heights = model.Heights(settings.jumpForceToFly);
        var top = 0;
        for (var k = 1; k < heights.Length && heights[k] > heights[top]; k++)
        {
            top = k;
        }

        if (top == 0)
        {
            return ("flying", 0f, 0f, $"its jump force of {settings.jumpForceToFly:0.##} tiles/s lifts nothing");
        }

        var climb = heights[top] / (top * model.Step);
        return ("flying", climb, 0f,
            $"jumps without end at {settings.jumpForceToFly:0.##} tiles/s, each pressed at the top of the last: climbs {heights[top]:0.##} tiles every {top * model.Step:0.##} s ({climb:0.##} tiles/s)");
    }

    private static List<(int Column, int Height)> Tiles(IEnumerable<Scenelet> things, Func<Vector3, (float X, float Height)> onGrid) =>
        things.Select(t => onGrid(t.Position)).Select(at => ((int)MathF.Floor(at.X), (int)MathF.Floor(at.Height))).ToList();
}
