using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;
using Solvo.Game.Characters;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;

namespace Solvo.Desktop.Automation;

/// <summary>
/// A fingerprint of where a run ended: every body's object path, position, rotation, velocity and spin as
/// exact float bits, in the order the objects are in the scene tree (depth first, components in order),
/// then the player's flag board and weapon-category tables, in key order. Two runs end alike exactly when
/// their hashes match, so a hash written down catches any change to what the simulation does.
/// </summary>
public static class StateHash
{
    /// <summary>The hash of the stage's end state, with <paramref name="flags"/> the flag board as the report lists it; 16 hex digits.</summary>
    public static string Of(Stage stage, IReadOnlyDictionary<string, bool> flags)
    {
        var hash = new XxHash64();
        foreach (var root in stage.Roots)
        {
            AddBodies(hash, root);
        }

        foreach (var (flag, value) in flags.OrderBy(f => f.Key, StringComparer.Ordinal))
        {
            AddText(hash, flag);
            AddBool(hash, value);
        }

        if (flags.Count > 0)
        {
            AddTable(hash, PlayerStates.attackCategoriesStatusList);
            AddTable(hash, PlayerStates.listOfWeaponCategoriesWhoIsInUse);
        }

        return hash.GetCurrentHashAsUInt64().ToString("x16");
    }

    private static void AddBodies(XxHash64 hash, Scenelet scenelet)
    {
        var components = scenelet.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is PhysicsBody body)
            {
                AddText(hash, scenelet.PathName);
                AddFloat(hash, body.Position.X);
                AddFloat(hash, body.Position.Y);
                AddFloat(hash, scenelet.Rotation);
                AddFloat(hash, body.Velocity.X);
                AddFloat(hash, body.Velocity.Y);
                AddFloat(hash, body.AngularVelocity);
            }
        }

        var children = scenelet.Children;
        for (var i = 0; i < children.Count; i++)
        {
            AddBodies(hash, children[i]);
        }
    }

    private static void AddTable(XxHash64 hash, Dictionary<int, bool>? table)
    {
        if (table == null)
        {
            return;
        }

        foreach (var (key, value) in table.OrderBy(e => e.Key))
        {
            AddInt(hash, key);
            AddBool(hash, value);
        }
    }

    private static void AddText(XxHash64 hash, string text)
    {
        // Length first, so that one name running into the next cannot read as another pair.
        AddInt(hash, text.Length);
        hash.Append(Encoding.UTF8.GetBytes(text));
    }

    private static void AddFloat(XxHash64 hash, float value) => AddInt(hash, BitConverter.SingleToInt32Bits(value));

    private static void AddBool(XxHash64 hash, bool value) => hash.Append(value ? [1] : [0]);

    private static void AddInt(XxHash64 hash, int value)
    {
        Span<byte> bytes = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
        hash.Append(bytes);
    }
}
