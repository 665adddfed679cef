using MurkwellGames.Core.UISystem;

/// <summary>A button of a <see cref="UIConfirmStep"/>: the one that asks (no answer), its yes or its no.</summary>
public sealed class UIConfirmStepButton : UIBaseButton
{
    internal UIConfirmStep? step;
    internal bool? answer;

    protected override void OnClick()
    {
        base.OnClick();
        if (step is null) return;
        if (answer is { } yes) step.Answer(yes);
        else step.Ask();
    }
}
