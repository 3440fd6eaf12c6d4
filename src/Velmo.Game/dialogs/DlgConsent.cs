using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The ad-consent question. Yes and no store the answer ("gdpr_consent" 1 or 0) and report "1" or "0";
/// closing reports "0" but stores nothing, so the question comes back at the next start.
/// </summary>
public class DlgConsent : PrefabDialog
{
    private string response = "";

    protected override void Start()
    {
        if (Util.getChildWithName(SceneObject, "btn_close") is { } close)
            buttonOn(close).onClick.AddListener(() => answer("0", stored: null));
        buttonOn(child("btn_yes")).onClick.AddListener(() => answer("1", stored: 1));
        buttonOn(child("btn_no")).onClick.AddListener(() => answer("0", stored: 0));
    }

    private void answer(string res, int? stored)
    {
        Util.hideDialog(SceneObject);
        response = res;
        if (stored is { } consent) Global.setIntVal("gdpr_consent", consent, "global");
        GetComponent<Dialog>()?.callback?.Invoke(response);
    }

    private NButton buttonOn(SceneObject obj) =>
        obj.GetComponent<NButton>() ?? throw new InvalidOperationException(obj.Path + " is not a button");
}
