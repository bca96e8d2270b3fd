/*
 * Loads the game's typed tuning and tests its enemies, weapons and bullets field by field, rather
 * than reading raw JSON as it goes. Check points a Checker at one entry's file and path prefix,
 * then calls its tests, which add a violation for each failure. File must therefore be called
 * before the tests of each entry, or they would be reported under the previous one.
 */
using System.Numerics;

namespace Swarmstrike.Game.Content.Lint;

/// <summary>
/// Tuning numbers are in range: no zero or negative speed, size, hit points, cadence or damage; aim reaches a multiple
/// of the search step (5); a sway only with an angle; a weapon with at least one barrel.
/// </summary>
public sealed class NumberRangesRule : ILintRule
{
    /// <summary>The aim's search grows in spheres of this radius, so a reach between two steps is never used in full.</summary>
    public const float AimSearchStep = 5f;

    public string Name => "number-range";

    public void Check(LintInput input, List<LintViolation> report)
    {
        GameTuning tuning;
        try
        {
            // Loading is all or nothing: the first content error becomes this rule's only
            // violation, and no ranges are checked until it is mended.
            tuning = GameTuning.Load(input.ContentRoot);
        }
        catch (ContentException e)
        {
            report.Add(new LintViolation(Relative(input, e.File), e.JsonPath, Name, "cannot be read: " + e.Problem));
            return;
        }

        var at = new Checker(this, report);
        for (var i = 0; i < tuning.Enemies.Count; i++)
        {
            var k = tuning.Enemies[i];
            at.File(GameTuning.EnemiesPath, $"$.enemies[{i}].");
            at.Positive(k.hp, "hp");
            at.Positive(k.maxSpeed, "maxSpeed");
            at.Positive(k.acceleration, "acceleration");
            at.Positive(k.size, "size");
            at.NotNegative(k.mass, "mass");
            at.NotNegative(k.coins, "coins");
            at.NotNegative(k.coinRadius, "coinRadius");
            if (k.boss is { } boss)
            {
                at.Positive(boss.spawnCooldown, "boss.spawnCooldown");
                at.NotNegative(boss.perWave, "boss.perWave");
            }
        }

        for (var i = 0; i < tuning.Weapons.Count; i++)
        {
            var w = tuning.Weapons[i];
            // The typed list holds the base weapon at index 0, while the file keeps it outside the
            // array, so the other indexes shift by one: tuning index 3 is $.weapons[2].
            at.File(WeaponDefsLoader.WeaponsPath, (i == 0 ? "$.baseWeapon" : $"$.weapons[{i - 1}]") + "." + WeaponDefsLoader.GunField + ".");
            at.Positive(w.AutoShootDelay, "autoShootDelay");
            at.Positive(w.Aim.aimMaxSpeed, "aim.aimMaxSpeed");
            at.Positive(w.Aim.aimAutoRadius, "aim.aimAutoRadius");
            // A reach of 15 leaves remainder 0 and passes; 12 leaves 2 and is reported. Zero also
            // passes here, and is caught by the Positive test above.
            at.Require(w.Aim.aimAutoRadius % AimSearchStep == 0f, "aim.aimAutoRadius", $"{w.Aim.aimAutoRadius} is not a multiple of the search step {AimSearchStep}");
            // The comparison with 0 binds first, so this reads aimSpread == (angle > 0): both on
            // or both off. Spread on with angle 0 fails, and so does spread off with angle 10.
            at.Require(w.Aim.aimSpread == w.Aim.aimSpreadAngle > 0f, "aim.aimSpread", "a sway needs an angle, and an angle needs aimSpread");
            at.Require(!w.Aim.aimSpread || w.Aim.aimSpreadSpeed > 0f, "aim.aimSpreadSpeed", "a sway needs a speed");
            at.Require(w.BarrelYaws.Length > 0, "barrelYaws", "a weapon needs at least one barrel");
            at.NotNegative(w.BarrelSpacing, "barrelSpacing");
            at.Positive(w.ShotPitch, "shotPitch");
            at.Positive(w.BarrelLength, "barrelLength");
            at.Require(w.BodySize.X > 0f && w.BodySize.Y > 0f && w.BodySize.Z > 0f, "bodySize", "every side must be more than 0");
        }

        for (var i = 0; i < tuning.Bullets.Count; i++)
        {
            var b = tuning.Bullets[i];
            at.File(GameTuning.BulletsPath, $"$.bullets[{i}].");
            at.Positive(b.Size, "size");
            at.Positive(b.Damages, "damages");
            at.NotNegative(b.TrailTime, "trailTime");
            at.NotNegative(b.BurstRadius, "burstRadius");
            at.NotNegative(b.BurstDamages, "burstDamages");
            // These two values are reported at the top level of the bullets file, not under an
            // entry, so they are tested once, through the first bullet. This has to stay last in
            // the loop body, since it replaces the prefix of the bullet's own fields.
            if (i == 0)
            {
                at.File(GameTuning.BulletsPath, "$.");
                at.Positive(b.Speed, "shotSpeed");
                at.Positive(b.MaxDuration, "shotMaxDuration");
            }
        }
    }

    private static string Relative(LintInput input, string file) =>
        Path.GetRelativePath(input.ContentRoot, file).Replace('\\', '/');

    /// <summary>
    /// Holds the current file and path prefix. The prefix ends in a dot, so "$.enemies[2]." and
    /// "hp" join as $.enemies[2].hp.
    /// </summary>
    private sealed class Checker(NumberRangesRule rule, List<LintViolation> report)
    {
        private string _file = "";
        private string _prefix = "";

        public void File(string file, string prefix)
        {
            _file = file;
            _prefix = prefix;
        }

        /// <summary>
        /// NaN fails this comparison and the one in NotNegative, so it is reported too.
        /// </summary>
        public void Positive(float value, string field) => Require(value > 0f, field, $"{value} must be more than 0");

        public void NotNegative(float value, string field) => Require(value >= 0f, field, $"{value} must not be negative");

        public void Require(bool ok, string field, string problem)
        {
            if (!ok)
            {
                report.Add(new LintViolation(_file, _prefix + field, rule.Name, problem));
            }
        }
    }
}
