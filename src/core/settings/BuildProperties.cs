using System.Globalization;

namespace com.quarnix.core;

/// <summary>Which server environment the build talks to, which store it is made for, and its name and number.</summary>
public sealed class BuildProperties : BaseSettingsAsset<BuildProperties>
{
    public const int DEFAULT_ENVIRONMENT = 1;

    public EnvSetting selectedEnvironment = (EnvSetting)DEFAULT_ENVIRONMENT;
    public DistributionSetting selectedDistributionTarget = DistributionSetting.Auto;
    public string? buildName;
    public string? buildId;

    public override bool AllowUserSettingsInNonDevBuild => true;

    public override bool AllowOnlyUserSettingsCreation => true;

    public static EnvSetting Environment => GetInstance().selectedEnvironment;

    /// <summary>The record's target; Auto stands for the first target of the build's platform.</summary>
    public static DistributionSetting DistributionTarget
    {
        get
        {
            var target = GetInstance().selectedDistributionTarget;
            if (target != DistributionSetting.Auto)
            {
                return target;
            }

            var supported = DistributionSettingExtensions.GetSupportedDistributionTargets(Platform);
            return supported.Count > 0 ? supported[0] : DistributionSetting.Auto;
        }
    }

    public static string DistributionTargetId => DistributionTarget.GetId();

    /// <summary>The platform the device reports.</summary>
    public static PlatformSetting Platform => BuildInfo.Platform;

    public EnvSetting SelectedEnvironment => selectedEnvironment;

    public DistributionSetting SelectedDistributionTarget => selectedDistributionTarget;

    public string? BuildName => buildName;

    public string? BuildId => buildId;

    /// <summary>"-name+id", leaving out what is empty.</summary>
    public static string GetVersionSuffix(bool includeBuildName)
    {
        var record = GetInstance();
        var name = includeBuildName && !string.IsNullOrEmpty(record.buildName) ? "-" + record.buildName : "";
        var id = !string.IsNullOrEmpty(record.buildId) ? "+" + record.buildId : "";
        return name + id;
    }

    /// <summary>Changes the selected record in memory, for build tooling.</summary>
    public static void Set(EnvSetting? environment, DistributionSetting? distribution, string? buildName, string? buildId)
    {
        if (environment == null && distribution == null && buildName == null && buildId == null)
        {
            return;
        }

        ClearInstances();
        var record = GetInstance();
        if (environment is { } env && env != record.selectedEnvironment)
        {
            record.selectedEnvironment = env;
            Stage.Log(LogKind.Info, "Environment changed to '" + ProjectConfig.GetEnvironmentName((int)env) + "'");
        }

        if (distribution is { } target && target != record.selectedDistributionTarget)
        {
            record.selectedDistributionTarget = target;
            Stage.Log(LogKind.Info, string.Format(CultureInfo.InvariantCulture, "Distribution Target changed to '{0}'", target));
        }

        if (buildName != null && buildName != record.buildName)
        {
            record.buildName = buildName;
            Stage.Log(LogKind.Info, "Build Name changed to '" + buildName + "'");
        }

        if (buildId != null && buildId != record.buildId)
        {
            record.buildId = buildId;
            Stage.Log(LogKind.Info, "Build Id changed to '" + buildId + "'");
        }
    }

    public static void Set(string? environmentName, string? distributionTargetName, string? buildName, string? buildId)
    {
        var environment = environmentName == null ? EnvSetting.Any : ProjectConfig.GetEnvironment(environmentName);
        DistributionSetting? distribution = string.IsNullOrEmpty(distributionTargetName) ? null : EnumUtils.Parse<DistributionSetting>(distributionTargetName);
        EnvSetting? presentEnvironment = environment == EnvSetting.Any ? null : environment;
        if (presentEnvironment != null || distribution != null || buildName != null || buildId != null)
        {
            Set(presentEnvironment, distribution, buildName, buildId);
        }
    }

    public static void SetBuildId(string buildId) => Set((EnvSetting?)null, null, null, buildId);

    /// <summary>The next build number: one more than the last one's while the base version stays, else 1.</summary>
    public static string? ParseBuildId(string currentBaseVersion, string? lastBuildVersion)
    {
        if (string.IsNullOrEmpty(lastBuildVersion))
        {
            return null;
        }

        var pieces = lastBuildVersion.Split('+');
        var version = pieces[0];
        var id = pieces.Length > 1 ? pieces[1] : null;
        var baseVersion = version.Split('-')[0];
        if (baseVersion != currentBaseVersion || string.IsNullOrEmpty(id))
        {
            return "1";
        }

        return (int.Parse(id, NumberStyles.Integer, CultureInfo.InvariantCulture) + 1).ToString(CultureInfo.InvariantCulture);
    }
}
