/// <summary>
/// Carries one step of a rewarded offer to the listeners of GlobalEvents.AdsEvents.Rewarded as
/// plain fields without checks; a sender that leaves Action or Payment unset delivers None, the
/// zero value.
/// </summary>
public class RewardedActionArg
{
    public string Placement;
    public ActionType Action;
    public float RewardMutliplier;
    public PaymentType Payment;
    public float PaymentAmount;
    public int TotalDiamond;
    public int TotalDiplomae;
    public int CurrentDiamond;
    public int CurrentDiplomae;

    public enum ActionType
    {
        None = 0,
        OpenPopup = 1,
        ClosePopup = 2,
        ShowAd = 3,
        CancelAd = 4,
        FinishAd = 5,
    }

    public enum PaymentType
    {
        None = 0,
        Ad = 1,
        Money = 2,
        Diplomae = 3,
        Diamond = 4,
    }
}
