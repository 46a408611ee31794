using com.brinemoor.kestrel.config;
using Brinemoor;
using Turbolt.Engine.Maths;

namespace Kestrel;

public partial class RaceCamera
{
    private const string Channel = "World";

    // The record's seven settings, resolved once per load so a dangling reference cannot fail every frame.
    private RaceCameraSettingsTemplate? _normal, _drift, _jump, _boostPad, _boostItem, _boostDrift, _offRoad;

    /// <summary>The entry that most recently became active; it carries the blend when every weight is 0.</summary>
    private ActiveSetting? _newestActive;

    private RaceCameraSettingsTemplate Normal => _normal!;

    /// <summary>
    /// Takes <see cref="GetCameraTemplate"/>, standing in a built-in record when none is configured and the normal
    /// settings for any settings reference that resolves to nothing, with one error naming what was missing.
    /// </summary>
    private void LoadTemplate()
    {
        var missing = new List<string>();
        var record = GetCameraTemplate();
        if (record is null)
        {
            missing.Add("camera record");
            record = BuiltInCamera();
        }
        template = record;
        _normal = record.normalSettings;
        if (_normal is null)
        {
            missing.Add("normalSettings '" + record.normalSettings_id + "'");
            _normal = BuiltInSettings();
        }
        _drift = Resolve(record.driftSettings, "driftSettings", record.driftSettings_id, missing);
        _jump = Resolve(record.jumpSettings, "jumpSettings", record.jumpSettings_id, missing);
        _boostPad = Resolve(record.boostPadSettings, "boostPadSettings", record.boostPadSettings_id, missing);
        _boostItem = Resolve(record.boostItemSettings, "boostItemSettings", record.boostItemSettings_id, missing);
        _boostDrift = Resolve(record.boostDriftSettings, "boostDriftSettings", record.boostDriftSettings_id, missing);
        _offRoad = Resolve(record.offRoadSettings, "offRoadSettings", record.offRoadSettings_id, missing);
        _newestActive = null;
        if (missing.Count > 0)
        {
            Logger.ErrorCh(Channel, ErrorCodes.WorldError,
                "Race camera '" + record.id + "' is missing " + string.Join(", ", missing) + "; using fallbacks");
        }
    }

    private RaceCameraSettingsTemplate Resolve(RaceCameraSettingsTemplate? settings, string field, string id, List<string> missing)
    {
        if (settings is not null)
        {
            return settings;
        }
        missing.Add(field + " '" + id + "'");
        return _normal!;
    }

    /// <summary>A plain chase camera for a game configuration without one.</summary>
    private static RaceCameraTemplate BuiltInCamera() => new() { id = "built-in" };

    private static RaceCameraSettingsTemplate BuiltInSettings() => new()
    {
        id = "built-in",
        distanceBySpeed = Flat(5f),
        heightBySpeed = Flat(2f),
        lookHeightBySpeed = Flat(1f),
        fovBySpeed = Flat(60f),
        fovLerpSpeed = 0.3f,
        rotateLerpSpeed = 10f,
        blendInTime = 0.3f,
        blendOutTime = 0.3f,
    };

    private static AnimationCurveTO Flat(float value) => new()
    {
        keyFrames = [new AnimationCurveKeyFrameTO { time = 0f, value = value }, new AnimationCurveKeyFrameTO { time = 1f, value = value }],
    };

    /// <summary>Activates or deactivates each situation's record by the kart's state, then weighs every entry.</summary>
    public void UpdateSettings(float dt)
    {
        if (target?.Kart is not { } kart || _normal is null)
        {
            return;
        }
        bool any = false;
        Situation(kart.IsJumping(), _jump!, ref any);
        Situation(kart.IsDrifting(), _drift!, ref any);
        Situation(kart.IsBoostingOverPad(), _boostPad!, ref any);
        Situation(kart.IsBoostingWithItem(), _boostItem!, ref any);
        Situation(kart.IsDriftingBoosting(), _boostDrift!, ref any);
        Situation(kart.IsOffroad(), _offRoad!, ref any);
        if (any)
        {
            RemoveActiveSetting(_normal);
        }
        else
        {
            AddActiveSetting(_normal);
        }
        Weigh(dt);
    }

    private void Situation(bool holds, RaceCameraSettingsTemplate settings, ref bool any)
    {
        if (holds)
        {
            any = true;
            AddActiveSetting(settings);
        }
        else
        {
            RemoveActiveSetting(settings);
        }
    }

    private void Weigh(float dt)
    {
        float sum = 0f;
        foreach (var entry in activeSettings)
        {
            if (entry.isActive)
            {
                entry.timeActive += dt;
                entry.blendValue = Fraction(entry.timeActive, entry.setting.blendInTime);
            }
            else
            {
                entry.timeInactive += dt;
                entry.blendValue = 1f - Fraction(entry.timeInactive, entry.setting.blendOutTime);
            }
            sum += entry.blendValue;
        }
        if (sum > 0f)
        {
            foreach (var entry in activeSettings)
            {
                entry.blendValue /= sum;
            }
            return;
        }
        // Nothing weighs yet (no time has passed since the only active record came in): it takes the whole blend.
        var lead = _newestActive is { isActive: true } ? _newestActive : activeSettings.FindLast(e => e.isActive);
        foreach (var entry in activeSettings)
        {
            entry.blendValue = entry == lead ? 1f : 0f;
        }
    }

    /// <summary>Progress through a fade; a fade of no length is complete at once.</summary>
    private static float Fraction(float time, float length) => length > 0f ? EngineMath.Clamp01(time / length) : 1f;

    public void AddActiveSetting(RaceCameraSettingsTemplate settings)
    {
        var entry = Find(settings);
        if (entry is null)
        {
            entry = new ActiveSetting(settings, true);
            activeSettings.Add(entry);
            _newestActive = entry;
            BuildCurves(settings);
            return;
        }
        if (!entry.isActive)
        {
            entry.timeActive = 0f;
            _newestActive = entry;
        }
        entry.isActive = true;
        entry.timeInactive = 0f;
    }

    public void RemoveActiveSetting(RaceCameraSettingsTemplate settings)
    {
        var entry = Find(settings);
        if (entry is null)
        {
            activeSettings.Add(new ActiveSetting(settings, false));
            BuildCurves(settings);
            return;
        }
        if (entry.isActive)
        {
            entry.timeInactive = 0f;
        }
        entry.isActive = false;
        entry.timeActive = 0f;
    }

    private ActiveSetting? Find(RaceCameraSettingsTemplate settings)
    {
        foreach (var entry in activeSettings)
        {
            if (ReferenceEquals(entry.setting, settings))
            {
                return entry;
            }
        }
        return null;
    }

    /// <summary>The record's curve at <paramref name="t"/>, or <paramref name="fallback"/> when the record has none.</summary>
    // Each record's curves are built once, when it first comes in, not when the blend first reads them (a first
    // drift or roll) mid-race.
    private static void BuildCurves(RaceCameraSettingsTemplate settings)
    {
        settings.distanceBySpeed?.ToCurve();
        settings.heightBySpeed?.ToCurve();
        settings.lookDistanceBySpeed?.ToCurve();
        settings.lookHeightBySpeed?.ToCurve();
        settings.fovBySpeed?.ToCurve();
        settings.vignetteBySpeed?.ToCurve();
        settings.yawBySteer?.ToCurve();
        settings.rollBySteer?.ToCurve();
        settings.shakeMagnitudeBySpeed?.ToCurve();
        settings.yawBySpeed?.ToCurve();
        settings.driftYawBySteer?.ToCurve();
        settings.rollBySpeed?.ToCurve();
    }

    public static float EvaluateCurve(AnimationCurveTO? curve, float t, float fallback) =>
        curve is null ? fallback : curve.ToCurve().Evaluate(t);

    /// <summary>The weighted sum of one quantity over every entry in the blend.</summary>
    private float Blend(Func<RaceCameraSettingsTemplate, float, float> quantity, float t)
    {
        float total = 0f;
        foreach (var entry in activeSettings)
        {
            if (entry.blendValue != 0f)
            {
                total += quantity(entry.setting, t) * entry.blendValue;
            }
        }
        return total;
    }
}
