using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.UI;

public enum GaugeDirection
{
    HORIZONTAL = 0,
    VERTICAL = 1,
}

/// <summary>
/// A bar that fills toward a target fraction at a given speed on the game clock and can roll over whole levels:
/// a gain of two levels fills the bar to the top twice, restarting from empty, then to the remainder. It drives the
/// maximum anchor of <see cref="gaugeRect"/> and the fill of <see cref="gaugeImage"/>, clamped; the stored value is not.
/// </summary>
public sealed class UIIncrementableGauge : Component, IUpdate
{
    public float incSpeed = 1f;
    public float decSpeed = 1f;
    public float levelincSpeed = 1f;
    public RectTransform? gaugeRect;
    public Image? gaugeImage;
    public float imageMaxFillRatio = 1f;
    public bool x = true;
    public bool y;
    public bool smoothLevelUp;
    public bool smoothLevelDown;
    public int currentLevel;
    public int targetLevel;
    public float targetValue;

    public float CurrentValue { get; private set; }

    public void SetTargetValue(float value, int level)
    {
        if (value != targetValue || level != targetLevel)
        {
            // A level with nothing to kill gives 0/0: the bar stays empty rather than drifting.
            targetValue = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            targetLevel = level;
        }
    }

    public void QuickResetToLevel(int level, float value)
    {
        targetValue = value;
        currentLevel = targetLevel = level;
        Apply(value);
    }

    public void Update()
    {
        var dt = Time.DeltaTime;
        if (currentLevel < targetLevel)
        {
            if (!smoothLevelUp)
            {
                currentLevel++;
                Apply(targetValue);
            }
            else if (Step(1f, levelincSpeed, dt))
            {
                currentLevel++;
                Apply(0f);
            }
        }
        else if (currentLevel > targetLevel)
        {
            if (!smoothLevelDown)
            {
                currentLevel--;
                Apply(targetValue);
            }
            else if (Step(0f, levelincSpeed, dt))
            {
                currentLevel--;
                Apply(1f);
            }
        }
        else
        {
            Step(targetValue, targetValue > CurrentValue ? incSpeed : decSpeed, dt);
        }
    }

    // A gauge reset before it first woke keeps that reset.
    protected override void Awake() => Apply(CurrentValue);

    private bool Step(float t, float speed, float dt)
    {
        var up = t >= CurrentValue;
        var n = CurrentValue + ((up ? 1f : -1f) * dt * speed);
        var reached = up ? t <= n : t >= n;
        Apply(reached ? t : n);
        return reached;
    }

    private void Apply(float v)
    {
        CurrentValue = v;
        var c = float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
        if (gaugeRect != null)
        {
            var max = gaugeRect.AnchorMax;
            gaugeRect.AnchorMax = new Vector2(x ? c : max.X, y ? c : max.Y);
        }

        if (gaugeImage != null)
        {
            gaugeImage.FillAmount = c * imageMaxFillRatio;
        }
    }
}
