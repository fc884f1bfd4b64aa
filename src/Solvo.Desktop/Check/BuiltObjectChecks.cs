/*
 * Walks a built object tree and turns names that lead nowhere into errors. Check visits an
 * object's components, hands each name to the helper for its kind (clip, font or controller), then
 * calls itself on the children. The helpers test the name against the content folder, and the
 * controller helper goes on to compare the graph's frames with the sprite's sheet. What they find
 * goes through Once, whose set of problems lives as long as the instance, so one instance has to
 * serve all the files whose repeats should be merged.
 */
using Solvo.Desktop.Drawing;
using Solvo.Game.Characters;
using Solvo.Platform.Animation;
using Solvo.Platform.Content;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;
using Solvo.Platform.Sound;
using Solvo.Platform.Widgets;

namespace Solvo.Desktop.Check;

/// <summary>
/// Looks at the objects a scene or template file built for what the loader takes on trust because it is
/// only a name: sound clips, fonts and animation controllers that must exist, and animation frames that
/// must be slices of the sheet the object's sprite comes from. Each missing thing is reported once, at
/// the first place that names it.
/// </summary>
internal sealed class BuiltObjectChecks
{
    private readonly ContentFolder _folder;
    private readonly IResourceStore _resources;
    private readonly SpriteLibrary _sprites;
    private readonly Findings _findings;
    /// <summary>
    /// Holds problem texts without file or place. Findings drops only entries whose whole text
    /// matches, so the same missing clip on two objects would otherwise be listed twice.
    /// </summary>
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public BuiltObjectChecks(ContentFolder folder, IResourceStore resources, SpriteLibrary sprites, Findings findings)
    {
        _folder = folder;
        _resources = resources;
        _sprites = sprites;
        _findings = findings;
    }

    /// <summary>
    /// Depth first, parent before children: the place reported for a shared problem is the topmost
    /// object that names it. The file is only passed along for the report.
    /// </summary>
    public void Check(string file, Scenelet root)
    {
        foreach (var component in root.Components)
        {
            var place = $"{root.PathName}: {component.GetType().Name}";
            switch (component)
            {
                // An empty clip name means no sound is set, so it is passed over; the same goes
                // for an empty controller below.
                case SoundSource source when source.clip.Length > 0:
                    Clip(file, place + ".clip", source.clip);
                    break;
                case PlayerSoundsManager sounds:
                    for (var i = 0; i < sounds.audioClip.Count; i++)
                    {
                        Clip(file, $"{place}.audioClip[{i}]", sounds.audioClip[i]);
                    }

                    break;
                case Label label:
                    Font(file, place + ".font", label.font);
                    break;
                case TextView text:
                    Font(file, place + ".font", text.font);
                    break;
                case AnimationMachine machine when machine.controller.Length > 0:
                    // Without a SpriteView or a sprite on the same object there is no sheet to
                    // compare with, and only the controller's existence and loading are checked.
                    Controller(file, place + ".controller", machine.controller, root.Get<SpriteView>()?.sprite);
                    break;
            }
        }

        foreach (var child in root.Children)
        {
            Check(file, child);
        }
    }

    private void Clip(string file, string place, string clip)
    {
        var path = SoundClips.RelativePath(clip);
        if (path == null)
        {
            Once(file, place, $"'{clip}' is not a clip name inside the content folder");
        }
        else if (!_folder.Exists(path))
        {
            Once(file, place, $"there is no sound '{clip}' (no file {path})");
        }
    }

    private void Font(string file, string place, string font)
    {
        var path = $"{FontCache.Folder}/{font}.ttf";
        // The path test comes first, so a name that is not a safe content path is never looked up
        // on disk.
        if (!ContentFolder.IsSafePath(font) || !_folder.Exists(path))
        {
            Once(file, place, $"there is no font '{font}' (no file {path})");
        }
    }

    private void Controller(string file, string place, string controller, Sprite? sprite)
    {
        if (!ContentFolder.IsSafePath(controller) || !_folder.Exists(controller + ".json"))
        {
            Once(file, place, $"there is no animation controller '{controller}' (no file {controller}.json)");
            return;
        }

        // A controller that does not load is reported by the resource store and checked on its own.
        if (_resources.Load<AnimationGraph>(controller) is not { } graph || sprite == null)
        {
            return;
        }

        // A sprite's name is its sheet, a slash and its slice. Cutting at the last slash keeps
        // folders in the sheet's name: 'a/b/c' gives the sheet 'a/b'.
        var sheetName = sprite.Name[..sprite.Name.LastIndexOf('/')];
        if (_sprites.Sheet(sheetName) is not { } sheet)
        {
            return;
        }

        foreach (var state in graph.states)
        {
            // Frames are looked up in the one sheet of the object's current sprite, so the same
            // controller can pass on one object and fail on another.
            foreach (var frame in state.frames.Where(frame => sheet.Find(frame) == null))
            {
                Once(file, place, $"the state '{state.name}' of {controller}.json shows '{frame}', which is not a slice of the sheet '{sheet.Name}' that the object's sprite comes from");
            }
        }
    }

    private void Once(string file, string place, string problem)
    {
        // Add returns false for a text already held. The problem text therefore has to carry the
        // missing name itself, or different faults would merge into one.
        if (_reported.Add(problem))
        {
            _findings.Error(file, place, problem);
        }
    }
}
