using Solvo.Game.Catalog;
using Solvo.Game.Save;
using Solvo.Platform.Content;

namespace Solvo.Desktop.Saves;

/// <summary>
/// The catalogues that name the saved keys and give their defaults, read straight from the resource store:
/// unlike the catalogues' own first use, this runs none of the once-per-installation steps, so inspecting
/// saves never writes any. A missing catalogue is null.
/// </summary>
public sealed record SaveCatalogues(
    LevelsManager? Levels,
    ScoreTypesManager? Scores,
    PlayersManager? Players,
    WeaponFactory? Weapons,
    ClothingFactory? Clothing,
    OptionsOfPowers? Powers)
{
    public static SaveCatalogues Load(IResourceStore resources) => new(
        resources.Load<LevelsManager>("Data/" + nameof(LevelsManager)),
        resources.Load<ScoreTypesManager>("Data/" + nameof(ScoreTypesManager)),
        resources.Load<PlayersManager>("Data/" + nameof(PlayersManager)),
        resources.Load<WeaponFactory>("Data/" + nameof(WeaponFactory)),
        resources.Load<ClothingFactory>("Data/" + nameof(ClothingFactory)),
        resources.Load<OptionsOfPowers>("Data/" + nameof(OptionsOfPowers)));
}
