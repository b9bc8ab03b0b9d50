using Pellanor.Content.DesignData;

namespace Pellanor.Content.DesignChecks;

/// <summary>Holds the design data to the rules that the game's code and screens rely on.</summary>
sealed class DesignCheckStep : ContentStep
{
    public override IEnumerable<string> Inputs =>
        ["tools/Pellanor.Content/DesignChecks", "tools/Pellanor.Content/Economy", "src/Pell.Core/Common/Data"];

    public override IEnumerable<Type> Needs => [typeof(DesignDataStep)];

    public override void Run(ContentContext context)
    {
        var check = new DesignCheck(new DesignSources(context.Root), DesignDataStep.Load(context), context.Error);
        RequiredRows.Check(check);
        ReferenceRules.Check(check);

        // The other rules follow references without looking first.
        if (context.Errors.Count > 0)
            return;

        GunRules.Check(check);
        UpgradeRules.Check(check);
        FittingRules.Check(check);
        AgentRules.Check(check);
        UseableRules.Check(check);
        SupplyRules.Check(check);
        CosmeticRules.Check(check);
        AchievementRules.Check(check);
        StatRanges.Check(check);
    }
}
