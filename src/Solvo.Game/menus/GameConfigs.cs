/*
 * Keeps scene content in step with on/off options saved in the stage's settings. SetUp resolves
 * each entry's name to a live target, loads the saved or default state into the check boxes,
 * subscribes to them and applies everything once. After that, a change of any check box reruns
 * ToggleChangedValue over all categories, which stores the states and passes them to
 * RefreshObjectsStates. The resolved targets live in the ObjectData entries, so they must be
 * resolved before anything is applied.
 */
using Solvo.Game.Common;
using Solvo.Game.Save;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;

namespace Solvo.Game.Menus;

/// <summary>
/// The player's game options: named categories of scene objects, components and scripts that a check box
/// switches on or off (decorations, particles), stored under "toggleValue" + the category's name and
/// applied to the same-named objects of every scene. Its object leaves whatever menu holds it and
/// survives scene loads; the newest one created replaces the others.
/// </summary>
public sealed class GameConfigs : FollowingSettings<GameConfigs>
{
    public List<GameConfigCategory> configCategories = new();

    /// <summary>The stored key of a category's switch.</summary>
    public static string Key(GameConfigCategory category) => SaveKeys.ToggleValuePrefix + category.categoryName;

    /// <summary>Applies every category: a toggle's state (and stores it), else the stored value.</summary>
    public void ToggleChangedValue()
    {
        var store = Stage!.Settings;
        foreach (var category in configCategories)
        {
            bool on;
            if (category.LiveToggle is { } toggle)
            {
                // The check box wins over the store here, so SetUp must already have loaded the
                // saved state into it; otherwise the box's initial state would overwrite the
                // player's choice.
                on = toggle.isOn;
                store.SetInt(Key(category), on ? 1 : 0);
            }
            else
            {
                // With no live check box the store decides. SetUp has left a 1 or 0 there, even
                // for a category never switched before.
                on = store.GetInt(Key(category)) == 1;
            }

            RefreshObjectsStates(on, category);
        }
    }

    public void RefreshObjectsStates(bool toggleValue, GameConfigCategory category)
    {
        // An entry acts only through the reference that fits its own type, and only while that
        // target is alive; unresolved or destroyed ones are passed over silently.
        foreach (var data in category.objects)
        {
            switch (data.type)
            {
                case ObjectData.Type.SceneObject when data.objectFound is { IsDestroyed: false } target:
                    Apply(toggleValue ? data.action1OnEnable : data.action1OnDisable, target);
                    break;
                case ObjectData.Type.Script when data.scriptFound is { IsDestroyed: false } script:
                    Apply(toggleValue ? data.action1OnEnable : data.action1OnDisable, script);
                    break;
                case ObjectData.Type.Component when data.componentFound is { IsDestroyed: false } component:
                    // Destroy is the one action carried out for this type; any other value leaves
                    // the component as it is.
                    if ((toggleValue ? data.action2OnEnable : data.action2OnDisable) == ObjectData.Actions2.Destroy)
                    {
                        Stage!.Destroy(component);
                    }

                    break;
            }
        }
    }

    /// <summary>
    /// Resolve writes its findings into the entries, so this instance works on clones of them. The
    /// check box reference is copied as it is, so clone and source share the same widget.
    /// </summary>
    protected override void TakeOwnRecords() => configCategories = configCategories.ConvertAll(static c => c.Clone());

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // A check box can outlive this object, and its clicks would otherwise still reach the
        // handler here.
        foreach (var category in configCategories)
        {
            category.LiveToggle?.Changed.Remove(OnToggleChanged);
        }
    }

    protected override void SetUp()
    {
        var stage = Stage!;
        foreach (var category in configCategories)
        {
            foreach (var data in category.objects)
            {
                Resolve(stage, data);
            }

            var on = StoredOrDefault(stage, category);
            // Set silently: on a repeated SetUp the handler may already be attached, and it would
            // store the states of later check boxes before their saved values were loaded.
            category.LiveToggle?.SetIsOnWithoutNotify(on);
        }

        foreach (var category in configCategories)
        {
            if (category.LiveToggle is { } toggle)
            {
                // Removing first keeps a repeated SetUp from subscribing twice.
                toggle.Changed.Remove(OnToggleChanged);
                toggle.Changed.Add(OnToggleChanged);
            }
        }

        ToggleChangedValue();
    }

    private void OnToggleChanged(bool isOn) => ToggleChangedValue();

    // The stored switch, or the category's default on the first start (or when what is stored is not a switch).
    private static bool StoredOrDefault(Stage stage, GameConfigCategory category)
    {
        var key = Key(category);
        if (stage.Settings.HasKey(key))
        {
            // The fallback -1 lies outside 0 and 1, so it leads to the default instead of passing
            // for "off".
            var value = stage.Settings.GetInt(key, -1);
            if (value is 0 or 1)
            {
                return value == 1;
            }

            stage.Log.Warning($"The saved game setting '{key}' holds {value}, which is neither 1 (on) nor 0 (off); {category.categoryName} falls back to its default.");
        }

        var on = category.defaultValueOfThisCategory == GameConfigCategory.DefaultValue.Enabled;
        // Written back because ToggleChangedValue knows no defaults. For example, a stored 7 with
        // the default Enabled logs the warning, stores 1 and returns true.
        stage.Settings.SetInt(key, on ? 1 : 0);
        return on;
    }

    private static void Resolve(Stage stage, ObjectData data)
    {
        // Cleared first, so a name not found now leaves null instead of a target from an earlier
        // resolve.
        data.objectFound = null;
        data.componentFound = null;
        data.scriptFound = null;
        switch (data.type)
        {
            case ObjectData.Type.SceneObject:
                data.objectFound = stage.Find(data.name);
                break;
            case ObjectData.Type.Component:
                data.componentFound = ComponentNamed(stage, data);
                break;
            case ObjectData.Type.Script:
                data.scriptFound = ComponentNamed(stage, data);
                break;
        }
    }

    private static Component? ComponentNamed(Stage stage, ObjectData data)
    {
        if (stage.Find(data.sceneletWithTheComponent) is not { } holder)
        {
            return null;
        }

        foreach (var component in holder.Components)
        {
            // Compares the short name of the exact class, without namespace or base classes; the
            // first match on the object is taken.
            if (component.GetType().Name == data.name)
            {
                return component;
            }
        }

        return null;
    }

    private void Apply(ObjectData.Actions1 action, Scenelet target)
    {
        switch (action)
        {
            case ObjectData.Actions1.Enable:
                target.SetActive(true);
                break;
            case ObjectData.Actions1.Disable:
                target.SetActive(false);
                break;
            case ObjectData.Actions1.Destroy:
                Stage!.Destroy(target);
                break;
        }
    }

    /// <summary>
    /// Enable and Disable change only this component's own flag, while the overload for a scenelet
    /// switches the whole object.
    /// </summary>
    private void Apply(ObjectData.Actions1 action, Component target)
    {
        switch (action)
        {
            case ObjectData.Actions1.Enable:
                target.Enabled = true;
                break;
            case ObjectData.Actions1.Disable:
                target.Enabled = false;
                break;
            case ObjectData.Actions1.Destroy:
                Stage!.Destroy(target);
                break;
        }
    }
}
