/*
 * Tests the deferred way of making shop pictures, where ThumbnailService.Prepare hands out
 * textures at once and the queue fills them later. Nothing is baked until Request has been called;
 * after that each Pump bakes up to the given number of pictures and returns how many it handled.
 * The shop, the registry and the counting baker come from ThumbnailServiceTests.
 */
using Swarmstrike.Engine.Logging;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Tests.Toolkit;

public sealed class ThumbnailQueueTests
{
    private static readonly ThumbnailStyle Small = ThumbnailStyle.Default with { Size = 64, Supersample = 2 };

    [Fact]
    public void Pictures_are_baked_only_once_asked_for_a_few_per_pump_into_the_textures_handed_out_at_start()
    {
        var registry = ThumbnailServiceTests.Registry();
        var meta = ThumbnailServiceTests.Shop(registry);
        var baker = new ThumbnailServiceTests.CountingBaker(new FlatThumbnailBaker(Small));

        var queue = ThumbnailService.Prepare(meta, registry, baker, style: Small);
        var items = meta.playerSkins.Cast<CustomizableDef>().Concat(meta.pets).Concat(meta.weapons).Concat(meta.bullet).ToList();
        Assert.All(items, i => Assert.NotNull(i.thumbnail));
        // Keeps the textures given out at the start, to check later that baking fills these and
        // does not put new ones in their place.
        var handedOut = items.Select(i => i.thumbnail!).ToList();
        // Without a Request even a budget of ten bakes nothing, so the weapon textures are still
        // blank.
        Assert.Equal(0, queue.Pump(10));
        Assert.Empty(baker.Baked);
        Assert.All(meta.weapons, w => Assert.All(w.thumbnail!.Pixels, b => Assert.Equal(0, b)));

        queue.Request();
        Assert.Equal(2, queue.Pump(2));
        Assert.Equal(2, baker.Baked.Count);
        while (queue.Pump(2) > 0)
        {
        }

        Assert.True(queue.IsComplete);
        // The shop has eight items, and the pet without a template takes the crossed-circle
        // picture instead of a bake, which leaves seven.
        Assert.Equal(items.Count - 1, queue.Baked);
        Assert.Equal(items.Count - 1, baker.Baked.Count);
        Assert.Equal(handedOut, items.Select(i => i.thumbnail!));
        var shotgun = meta.weapons[1].thumbnail!;
        Assert.Equal(1, shotgun.Version);
        // A second baker with the same style has to give the same bytes, so this also relies on
        // baking being repeatable.
        Assert.Equal(new FlatThumbnailBaker(Small).Bake(registry.Get("WeaponShotgun")!).Pixels, shotgun.Pixels);
        Assert.Equal("Thumbnail/None", meta.pets[0].thumbnail!.Name);
    }

    [Fact]
    public void A_missing_template_is_logged_and_a_failing_or_wrongly_sized_bake_leaves_its_texture_blank()
    {
        var registry = ThumbnailServiceTests.Registry();
        // The skin named ghost has no prefab, the one named broken throws while its template is
        // built, and the pistol is found by name and bakes normally.
        var meta = new MetaDef
        {
            playerSkins =
            {
                new PlayerSkinDef { Name = "ghost" },
                new PlayerSkinDef { Name = "broken", prefab = new Template("Broken", _ => throw new InvalidDataException("bad mesh")) },
            },
            weapons = { new WeaponDef { Name = "Pistol" } },
        };
        var log = new Log();
        var lines = new CaptureLogSink();
        log.AddSink(lines);

        // The queue's textures are 64 pixels wide: a baker drawing at another size cannot fill them.
        var queue = ThumbnailService.Prepare(meta, registry, new FlatThumbnailBaker(Small), log, Small);
        var wrongSize = ThumbnailService.Prepare(new MetaDef { weapons = { new WeaponDef { Name = "Pistol" } } }, registry, new FlatThumbnailBaker(Small with { Size = 32 }), log, Small);
        queue.Request();
        wrongSize.Request();
        queue.Pump(10);
        wrongSize.Pump(10);

        Assert.Null(meta.playerSkins[0].thumbnail);
        // The item without a template never enters these counts: it is logged and keeps a null
        // thumbnail, while the throwing one counts as failed.
        Assert.Equal((1, 1), (queue.Baked, queue.Failed));
        Assert.All(meta.playerSkins[1].thumbnail!.Pixels, b => Assert.Equal(0, b));
        Assert.Contains(meta.weapons[0].thumbnail!.Pixels, b => b != 0);
        // A picture of the wrong size counts as a failure and is not scaled to fit.
        Assert.Equal((0, 1), (wrongSize.Baked, wrongSize.Failed));
        Assert.True(lines.Contains(LogLevel.Warning, "skin 'ghost' has no template"));
        Assert.True(lines.Contains(LogLevel.Warning, "bad mesh"));
        Assert.True(lines.Contains(LogLevel.Warning, "32×32, not 64×64"));
    }
}
