using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.UI;

/// <summary>
/// The row of section markers: the start marker (this level's number), then one marker per section of the level, the
/// last one showing the next level's number. Markers are rebuilt each time the in-game screen shows.
/// </summary>
public sealed class UILevelSectionsProgression : Component
{
    public UISection? startSection;
    public Template? sectionPrefab;
    public Node? sectionsCont;
    public List<UISection> sections = new();
    public AppController? appController;

    /// <summary>Canvas units between two markers' centres.</summary>
    public float spacing = 110f;

    private CoreController? _core;

    public void Setup(AppController app)
    {
        appController = app;
        _core = app.coreGame;
        if (_core != null)
        {
            _core.onSectionCompleted += OnSectionCompleted;
            _core.onSectionChanged += OnSectionChanged;
        }
    }

    public void InitSections()
    {
        var level = appController?.GetPlayerLevel() ?? 0;
        startSection?.SetLevel(level + 1);
        startSection?.Refresh(false, true);

        if (sectionsCont != null)
        {
            var children = sectionsCont.Children;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                // Destruction waits for the frame's end; hidden now so the new row does not overlap the old one.
                children[i].SetActive(false);
                children[i].Destroy();
            }
        }

        sections.Clear();
        var count = _core?.currentLevelPrefabs.Count ?? 0;
        if (sectionPrefab != null && sectionsCont != null)
        {
            for (var i = 0; i < count; i++)
            {
                var marker = sectionPrefab.Instantiate(sectionsCont).GetComponent<UISection>();
                if (marker == null)
                {
                    continue;
                }

                marker.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2((i + 1) * spacing, 0f);
                if (i == count - 1)
                {
                    marker.SetLevel(level + 2);
                }

                sections.Add(marker);
            }
        }

        // The row stays centred on this node whatever the number of sections.
        if (GetComponent<RectTransform>() is { } row)
        {
            row.AnchoredPosition = new Vector2(-count * spacing * 0.5f, row.AnchoredPosition.Y);
        }

        RefreshSections(false);
    }

    public void RefreshSections(bool currentComplete)
    {
        var k = _core?.CurrentSectionIndex ?? 0;
        for (var i = 0; i < sections.Count; i++)
        {
            sections[i].Refresh(i == k, i < k || (i == k && currentComplete));
        }
    }

    protected override void OnDestroy()
    {
        if (_core != null)
        {
            _core.onSectionCompleted -= OnSectionCompleted;
            _core.onSectionChanged -= OnSectionChanged;
        }
    }

    private void OnSectionCompleted() => RefreshSections(true);

    private void OnSectionChanged() => RefreshSections(false);
}
