namespace Solvo.Game.Save;

public static partial class SolvoSecureData
{
    /// <summary>How strictly records are tied to the device that wrote them; stored as one byte in each record.</summary>
    public enum DeviceLockLevel : byte
    {
        /// <summary>Records carry no device part and read anywhere.</summary>
        None = 0,

        /// <summary>Records carry the device hash; records without one still read.</summary>
        Soft = 1,

        /// <summary>Records carry the device hash; records without one read as unset.</summary>
        Strict = 2,
    }
}
