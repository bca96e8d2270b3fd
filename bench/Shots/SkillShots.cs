using System.Numerics;
using Swarmstrike.Desktop;
using Swarmstrike.Engine.Raylib;
using Swarmstrike.Engine.Storage;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Bench.Shots;

/// <summary>
/// Equips a pet and a skill bullet through the application object on a fresh save, restarts straight into play, runs
/// the player up toward the crowd and lets it stand and fire (immune) and saves screenshots of the fight. Run under xvfb-run:
/// <c>dotnet run -c Release --project bench -- shots-skill &lt;dir&gt; [Lightning|FireWall|RainbowCoil|VirusAttack] [pet]</c>.
/// </summary>
public static class SkillShots
{
    private const int FirstShot = 120;
    private const int ShotEvery = 20;
    private const int LastFrame = 420;

    public static int Run(string[] args)
    {
        var dir = Path.GetFullPath(args.Length > 1 ? args[1] : "shots");
        var skill = args.Length > 2 ? Enum.Parse<SkillTypes>(args[2]) : SkillTypes.Lightning;
        var petName = args.Length > 3 ? args[3] : "PetDog";
        var dataPath = Path.Combine(dir, "data-skill");
        if (Directory.Exists(dataPath))
        {
            Directory.Delete(dataPath, recursive: true);
        }

        using var app = DesktopApp.Create(new DataDirectory(dataPath), window: new RaylibHostOptions());
        var game = app.Game.App ?? throw new InvalidOperationException("the desktop game has no application object");
        var w = app.Host.ScreenWidth;
        var h = app.Host.ScreenHeight;
        var finger = new Vector2(w * 0.5f, h * 0.25f);
        app.Host.AfterPoll = input =>
        {
            var f = app.Host.FrameCount;
            // A short run toward the crowd, then the player stands and fires (it shoots while still).
            if (f >= 20 && f < 80)
            {
                var t = Math.Min(1f, (f - 20) / 10f);
                input.SetPointer(true, finger + new Vector2(0f, h * 0.05f * t));
            }
        };
        app.Host.BeforeFrame = f =>
        {
            if (f == 5)
            {
                Equip(game, skill, petName);
            }
            else if (f == 8)
            {
                // A fast gun in hand: many hits, so the skill shows often.
                var minigun = game.metaDef!.weapons.Find(x => x.Name == "Minigun");
                if (minigun != null)
                {
                    game.coreGame!.AddWeapon(minigun, minigun.spawnAmmunitions);
                }
            }
            else if (f >= FirstShot && (f - FirstShot) % ShotEvery == 0)
            {
                app.Host.RequestScreenshot(Path.Combine(dir, $"skill-{skill}-{f}.png"));
                var c = app.Game.Core;
                Console.WriteLine($"frame {f}: {c.dynamicCont!.GetComponentsInChildren<Projectile>().Count} shots in flight, {c.AiKilledLevel} kills, {skill} ready: {app.Game.Progress?.Skills.IsSkillReady(skill)}");
            }

            return f <= LastFrame;
        };
        app.Run();
        var core = app.Game.Core;
        Console.WriteLine($"screenshots in {dir}; skin {core.CurrentPlayer?.Node.Name}, pet {core.CurrentPet?.Node.Name} at {core.CurrentPet?.Node.Position} (player at {core.CurrentPlayer?.Node.Position}), skill {app.Game.Progress?.Skills.CurSkillType}, kills {core.AiKilledLevel}");
        return 0;
    }

    // What the shop would do: buy and equip, then restart into play with the new choices.
    private static void Equip(AppController game, SkillTypes skill, string petName)
    {
        var meta = game.metaDef!;
        game.AddCurrencies(100000);
        Buy(game.PetController, meta.pets.Find(p => p.Name == petName) ?? meta.pets[^1]);
        Buy(game.BulletController, meta.bullet.Find(b => b.skillType == skill) ?? meta.bullet[0]);
        game.coreGame!.SetGodMode(true);
        game.needRestart = true;
    }

    private static void Buy<TDef, TData>(CustomizableController<TDef, TData> shop, TDef item)
        where TDef : CustomizableDef
        where TData : CustomizableDataBase, new()
    {
        if (shop.IsUnlocked(item) || shop.Purchase(item))
        {
            shop.SetCurrentValue(item);
        }
    }
}
