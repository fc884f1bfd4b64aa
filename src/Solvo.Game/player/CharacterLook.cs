using Solvo.Platform.Animation;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;
using SolvoLists;

namespace Solvo.Game.Characters;

/// <summary>
/// Dresses a character object as one of the characters: its sprite sheet, and the animation controller's
/// frames read from that sheet. The characters share one body and one controller written for the first
/// sheet; a frame "hero_run_3" becomes "hero2_run_3" for the second. By default the character is the
/// selected one, and the object's <see cref="Player"/> takes its number; a shop's mannequin names its own.
/// </summary>
public sealed class CharacterLook : Component
{
    /// <summary>The sprite sheet of each character, by character number.</summary>
    public List<string> sheets = new();

    public bool useSelectedCharacter = true;

    /// <summary>The character shown when <see cref="useSelectedCharacter"/> is off.</summary>
    public ListOfPlayers character = new();

    protected override void OnCreated()
    {
        var number = useSelectedCharacter ? SolvoSavedData.Player.PlayerSelection.GetPlayerSelected() : character.Index;
        if (number < 0 || number >= sheets.Count)
        {
            Stage!.Log.Error($"The character look on '{Scenelet.PathName}' has no sheet for character {number} ({nameof(sheets)} lists {sheets.Count}); it keeps its own look.");
            return;
        }

        if (Get<Player>() is { } player)
        {
            player.playerIdentification = number;
        }

        var view = Get<SpriteView>();
        var slash = view?.sprite?.Name.LastIndexOf('/') ?? -1;
        if (view?.sprite == null || slash <= 0)
        {
            return;
        }

        var ownSheet = view.sprite.Name[..slash];
        var sheet = sheets[number];
        if (sheet == ownSheet)
        {
            return;
        }

        var renamed = Renamed(view.sprite.Name[(slash + 1)..], ownSheet, sheet);
        if (Stage!.Sprites.Sheet(sheet)?.Find(renamed) is not { } first)
        {
            Stage.Log.Error($"The character look on '{Scenelet.PathName}': the sprite sheet '{sheet}' has no frame '{renamed}'.");
            return;
        }

        view.sprite = first;
        if (Get<AnimationMachine>() is { } machine)
        {
            var graph = machine.Graph ?? (machine.controller.Length > 0 ? Stage.Resources.Load<AnimationGraph>(machine.controller) : null);
            if (graph != null)
            {
                machine.UseGraph(WithFramesOf(graph, ownSheet, sheet));
            }
        }
    }

    private static AnimationGraph WithFramesOf(AnimationGraph graph, string from, string to) => new()
    {
        defaultState = graph.defaultState,
        parameters = graph.parameters,
        transitions = graph.transitions,
        states = graph.states
            .Select(s => new AnimationState { name = s.name, fps = s.fps, loop = s.loop, frames = s.frames.Select(f => Renamed(f, from, to)).ToList() })
            .ToList(),
    };

    private static string Renamed(string frame, string from, string to) =>
        frame.StartsWith(from + "_", StringComparison.Ordinal) ? to + frame[from.Length..] : frame;
}
