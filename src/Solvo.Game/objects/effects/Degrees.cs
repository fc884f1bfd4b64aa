namespace Solvo.Game.Objects.Effects;

/// <summary>Angles as designers write them (degrees) and as objects hold them (radians).</summary>
public static class Degrees
{
    public static float ToRadians(float degrees) => degrees * (MathF.PI / 180f);

    public static float FromRadians(float radians) => radians * (180f / MathF.PI);
}
