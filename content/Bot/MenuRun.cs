namespace Grimlet.Content.Bot;

/// <summary>What the menu bot saw on its way from the menu through a level and back to the shop.</summary>
public sealed class MenuRun
{
    /// <summary>The chapter and difficulty the level was started with, as "Hotel:Normal".</summary>
    public string Launched { get; set; } = "";
    public bool Won { get; set; }
    /// <summary>The balance on the win window.</summary>
    public int Balance { get; set; }
    /// <summary>The upgraded bonus's level after the purchase.</summary>
    public int Upgraded { get; set; }
    public int BalanceAfter { get; set; }
    public bool HospitalUnlocked { get; set; }
    /// <summary>Why the run stopped early; empty when it went through.</summary>
    public string Note { get; set; } = "";

    public string Line =>
        $"launched={Launched} won={(Won ? 1 : 0)} balance={Balance} upgraded=Invisibility:{Upgraded} balance_after={BalanceAfter} hospital_unlocked={(HospitalUnlocked ? 1 : 0)}";
}
