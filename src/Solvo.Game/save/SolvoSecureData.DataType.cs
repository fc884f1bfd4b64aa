namespace Solvo.Game.Save;

public static partial class SolvoSecureData
{
    /// <summary>The type code of a record, stored as one byte; the numbers are part of the saved format.</summary>
    public enum DataType : byte
    {
        Unknown = 0,
        Int = 5,
        UInt = 10,
        String = 15,
        Float = 20,
        Double = 25,
        Long = 30,
        Bool = 35,
        ByteArray = 40,
        Vector2 = 45,
        Vector3 = 50,
        Quaternion = 55,
        Color = 60,
        Rect = 65,
    }
}
