/*
 * Checks how the catalogue classes load their assets through the current stage's resource store,
 * and how AssetSlot behaves on its own. The shared tests run once per catalogue name, and Make,
 * Instance and Reference translate that name into the class's constructor and static properties.
 * Each test first calls NewStage with a CountingResources, since the static properties read from
 * whichever stage is current. The load counts then tell a kept asset from one fetched again.
 */
using Solvo.Game.Catalog;
using Solvo.Game.Common;
using Solvo.Platform.Stages;

namespace Solvo.Game.Tests.Catalog;

public sealed class CatalogueLoadingTests : IDisposable
{
    /// <summary>
    /// Holds the scopes in the order they were made, for Dispose to undo. xUnit creates a new
    /// instance of the class for each test case, so the list covers one case only.
    /// </summary>
    private readonly List<CurrentStageScope> _stages = new();

    /// <summary>
    /// Each name serves both as the key of the three switches below and as the last part of the
    /// asset path, such as Data/WeaponFactory. A catalogue added here also needs an arm in each
    /// switch, or its cases throw.
    /// </summary>
    public static TheoryData<string> Catalogues => new()
    {
        nameof(PlayersManager),
        nameof(ScoreTypesManager),
        nameof(WeaponFactory),
        nameof(ClothingFactory),
        nameof(OptionsOfPowers),
    };

    [Theory]
    [MemberData(nameof(Catalogues))]
    public void Instance_loads_the_asset_named_after_its_class_once_and_keeps_it(string catalogue)
    {
        var asset = Make(catalogue);
        var resources = new CountingResources().With("Data/" + catalogue, asset);
        NewStage(resources);

        Assert.Same(asset, Instance(catalogue));
        Assert.Same(asset, Instance(catalogue));
        // By now the asset is kept, so reference returns it, and the count of 1 covers all three
        // reads.
        Assert.Same(asset, Reference(catalogue));
        Assert.Equal(1, resources.LoadsOf("Data/" + catalogue));
    }

    [Theory]
    [MemberData(nameof(Catalogues))]
    public void A_missing_asset_leaves_instance_empty_and_is_looked_for_again_on_the_next_call(string catalogue)
    {
        var resources = new CountingResources();
        NewStage(resources);

        Assert.Null(Instance(catalogue));
        // A miss is counted as a load too. The first Instance makes one, Reference makes none, and
        // the second Instance makes another, which gives the 2 below; a Reference that loaded by
        // itself would make it 3.
        Assert.Null(Reference(catalogue));

        var asset = Make(catalogue);
        resources.With("Data/" + catalogue, asset);
        Assert.Same(asset, Instance(catalogue));
        Assert.Equal(2, resources.LoadsOf("Data/" + catalogue));
    }

    [Theory]
    [MemberData(nameof(Catalogues))]
    public void A_new_stage_with_its_own_resource_store_loads_the_asset_again(string catalogue)
    {
        var first = Make(catalogue);
        NewStage(new CountingResources().With("Data/" + catalogue, first));
        Assert.Same(first, Instance(catalogue));

        var second = Make(catalogue);
        // The first stage is still undisposed here. Making the second one current has to be enough
        // for the static property to let go of the first asset.
        NewStage(new CountingResources().With("Data/" + catalogue, second));
        Assert.Same(second, Instance(catalogue));
    }

    [Fact]
    public void The_load_step_runs_once_per_load_and_sees_the_asset_already_kept()
    {
        var asset = new ClothingFactory();
        var resources = new CountingResources().With("Data/Test", asset);
        NewStage(resources);
        // Declared before it is assigned so that the load step can capture it. The step first runs
        // when Value is read, by which time the variable holds the slot.
        AssetSlot<ClothingFactory>? slot = null;
        var seenInsideStep = new List<ClothingFactory?>();
        slot = new AssetSlot<ClothingFactory>("Data/Test", loaded => seenInsideStep.Add(slot!.Value));

        Assert.Same(asset, slot.Value);
        Assert.Same(asset, slot.Value);

        // The step reads Value from inside the load. It must get the asset already stored; a slot
        // that stored it only after the step would load again from within, and the list or the
        // load count would show it.
        Assert.Equal(new ClothingFactory?[] { asset }, seenInsideStep);
        Assert.Equal(1, resources.LoadsOf("Data/Test"));
    }

    [Fact]
    public void The_load_step_does_not_run_for_a_missing_asset()
    {
        NewStage(new CountingResources());
        var runs = 0;
        var slot = new AssetSlot<ClothingFactory>("Data/Test", _ => runs++);

        Assert.Null(slot.Value);
        // The second read tries the missing asset anew, and that retry must not run the step
        // either.
        Assert.Null(slot.Value);
        Assert.Equal(0, runs);
    }

    public void Dispose()
    {
        // Goes from the newest scope to the oldest, so that nested current stages are undone in
        // the opposite order to their making.
        for (var i = _stages.Count - 1; i >= 0; i--)
        {
            _stages[i].Dispose();
        }
    }

    private void NewStage(CountingResources resources) => _stages.Add(new Stage(new StageServices { Resources = resources }).MakeCurrent());

    private static object Make(string catalogue) => catalogue switch
    {
        nameof(PlayersManager) => new PlayersManager(),
        nameof(ScoreTypesManager) => new ScoreTypesManager(),
        nameof(WeaponFactory) => new WeaponFactory(),
        nameof(ClothingFactory) => new ClothingFactory(),
        nameof(OptionsOfPowers) => new OptionsOfPowers(),
        _ => throw new ArgumentOutOfRangeException(nameof(catalogue)),
    };

    private static object? Instance(string catalogue) => catalogue switch
    {
        nameof(PlayersManager) => PlayersManager.instance,
        nameof(ScoreTypesManager) => ScoreTypesManager.instance,
        nameof(WeaponFactory) => WeaponFactory.instance,
        nameof(ClothingFactory) => ClothingFactory.instance,
        nameof(OptionsOfPowers) => OptionsOfPowers.instance,
        _ => throw new ArgumentOutOfRangeException(nameof(catalogue)),
    };

    private static object? Reference(string catalogue) => catalogue switch
    {
        nameof(PlayersManager) => PlayersManager.reference,
        nameof(ScoreTypesManager) => ScoreTypesManager.reference,
        nameof(WeaponFactory) => WeaponFactory.reference,
        nameof(ClothingFactory) => ClothingFactory.reference,
        nameof(OptionsOfPowers) => OptionsOfPowers.reference,
        _ => throw new ArgumentOutOfRangeException(nameof(catalogue)),
    };
}
