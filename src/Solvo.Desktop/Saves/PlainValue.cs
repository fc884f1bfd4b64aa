using System.Globalization;
using Solvo.Platform.Settings;

namespace Solvo.Desktop.Saves;

/// <summary>
/// A value of the settings store as it is stored, whatever its kind. The store answers a typed get of a key of
/// another kind with the default given, so asking with two different defaults tells the kinds apart.
/// </summary>
public readonly record struct PlainValue(PlainValueKind Kind, int Int, float Float, string Text)
{
    public static PlainValue? Read(ISettingsStore store, string key)
    {
        if (!store.HasKey(key))
        {
            return null;
        }

        var i = store.GetInt(key, int.MinValue);
        if (i == store.GetInt(key, int.MaxValue))
        {
            return new PlainValue(PlainValueKind.Int, i, 0f, "");
        }

        var f = store.GetFloat(key, -1f);
        if (BitConverter.SingleToInt32Bits(f) == BitConverter.SingleToInt32Bits(store.GetFloat(key, 1f)))
        {
            return new PlainValue(PlainValueKind.Float, 0, f, "");
        }

        return new PlainValue(PlainValueKind.String, 0, 0f, store.GetString(key, ""));
    }

    public override string ToString() => Kind switch
    {
        PlainValueKind.Int => Int.ToString(CultureInfo.InvariantCulture),
        PlainValueKind.Float => Float.ToString(CultureInfo.InvariantCulture),
        _ => "\"" + Text + "\"",
    };
}
