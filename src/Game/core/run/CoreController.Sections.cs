using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Enemies;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Core;

/// <summary>Clearing a level, building its section list, the live section, the scenery sections and the water.</summary>
public sealed partial class CoreController
{
    private readonly List<Node> _emptySections = new();

    /// <summary>The live section.</summary>
    public Section? CurrentSection { get; set; }

    /// <summary>Difficulty and boss flag of the section templates, read by the level generator; made on first use when the scene assembly gives none.</summary>
    public SectionCatalog? sectionCatalog;

    /// <summary>The water surface of the live section.</summary>
    public Node? water;

    public bool debugIsGroundVisible = true;

    /// <summary>Scenery sections placed around the live one; they are rebuilt with every section.</summary>
    public IReadOnlyList<Node> EmptySections => _emptySections;

    /// <summary>The first step of every warm-up: counters back to zero and everything the last level made released.</summary>
    public void Cleanup()
    {
        Kills.Reset();
        RespawnDone = false;
        hasNotifiedLevelCleared = false;
        AIManager.For(Scene)?.Clear();
        currenciesController.Reset();
        ReleaseDynamicChildren();
        allPickup.Clear();
        ForgetLevelRoutines();
        _emptySections.Clear();
        CurrentSection = null;
        CurrentPet = null;
    }

    public void CreateCurrentSection()
    {
        if (Sequence.Current is not { } template)
        {
            Log.Error($"Level {CurrentLevelIdx} has no section at index {CurrentSectionIndex}", this);
            return;
        }

        CurrentSection = CreateSection(template);
        CreateEmptySections();
    }

    /// <summary>Clones <paramref name="template"/> at the world origin under the level container, lays its ground, places its weapon boxes, spawns its enemies and adds its water.</summary>
    public Section CreateSection(Template template)
    {
        var section = CloneSection(template);
        section.Setup(Def, debugIsGroundVisible);
        section.Node.Position = Vector3.Zero;
        CreateWeaponBoxes(section);
        SpawnEnemies(section);
        CreateWater(section.Node);
        return section;
    }

    public bool IsCurrentLevelBoss() => CurrentSection != null && CurrentSection.isBossLevel;

    /// <summary>Scenery around the live section: one random normal section per authored position, mirrored at random in x.</summary>
    public void CreateEmptySections()
    {
        var d = Def;
        if (d == null)
        {
            return;
        }

        // Each section brings its own scenery; the last one's would otherwise pile up at the same places.
        ReleaseEmptySections();
        if (d.sections.Count == 0)
        {
            if (d.emptySectionPos.Count > 0)
            {
                Log.Warning("No normal section to place as scenery", this);
            }

            return;
        }

        foreach (var pos in d.emptySectionPos)
        {
            var template = globalRandom.ListElem(d.sections);
            var section = CloneSection(template);
            section.Setup(d, debugIsGroundVisible);
            section.Node.Position = new Vector3(globalRandom.MinMax(-pos.X, pos.X), pos.Y, pos.Z);
            _emptySections.Add(section.Node);
        }
    }

    public void ToggleWater(bool enabled) => water?.SetActive(enabled);

    // Room for a fight's coins, boxes and effects from the start: the container is new each level, and its list
    // growing by doublings would allocate in the middle of play.
    public const int LevelContainerRoom = 128;

    private Node LevelContainer
    {
        get
        {
            if (dynamicCont == null)
            {
                dynamicCont = new Node("DynamicCont", Node);
                dynamicCont.ReserveChildren(LevelContainerRoom);
            }

            return dynamicCont;
        }
    }

    private void GenerateCurrentLevel()
    {
        var d = Def;
        if (d == null)
        {
            currentLevelPrefabs = new List<Template>();
            return;
        }

        sectionCatalog ??= new SectionCatalog(Scene);
        LevelGenerator.GenerateLevel(d, CurrentLevelIdx, globalRandom, debugForcedLevel, sectionCatalog, Log, out var sections);
        currentLevelPrefabs = sections;
    }

    private Section CloneSection(Template template)
    {
        var node = template.Instantiate(LevelContainer);
        var section = node.GetComponent<Section>();
        if (section == null)
        {
            // Played as a plain section, so one bad template costs a log line rather than the level.
            Log.Error("Section template " + template.Name + " has no Section component", template);
            section = node.AddComponent<Section>();
        }

        return section;
    }

    private void CreateWater(Node section)
    {
        var template = Def?.waterPrefab;
        if (template == null)
        {
            return;
        }

        var wasShowing = water == null || water.ActiveSelf;
        water = template.Instantiate(section);
        water.Position = Vector3.Zero;
        water.SetActive(wasShowing);
    }

    private void ReleaseCurrentSection()
    {
        if (CurrentSection != null)
        {
            PoolsManager.ReleaseObject(CurrentSection.Node);
            CurrentSection = null;
        }
    }

    private void ReleaseEmptySections()
    {
        foreach (var section in _emptySections)
        {
            PoolsManager.ReleaseObject(section);
        }

        _emptySections.Clear();
    }

    private void ReleaseDynamicChildren()
    {
        if (dynamicCont == null)
        {
            return;
        }

        PoolsManager.ReleaseAllPooledChildren(dynamicCont);
        var children = dynamicCont.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (i < children.Count)
            {
                PoolsManager.ReleaseObject(children[i]);
            }
        }
    }
}
