namespace SolvoEnumerations;

/// <summary>A yes/no choice for designers; True is the zero value.</summary>
public enum BooleanType
{
    True = 0,
    False = 1,
}
