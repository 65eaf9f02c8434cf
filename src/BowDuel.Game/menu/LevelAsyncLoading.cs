using System.Collections;
using BowDuel.Engine.Core;
using BowDuel.Engine.Host;
using BowDuel.Engine.Scenes;
using BowDuel.Engine.UI;
using BowDuel.Game.Services;

namespace BowDuel.Game.Menu;

/// <summary>
/// The loading screen, the app's first scene: it loads the menu in the background with activation
/// held, fills its bar at a fixed pace per frame, keeps the banner hidden, and at the end of the bar
/// hands over to the host. Only the host's answer (<see cref="nastaviContinueIzAS"/>) lets the menu appear;
/// nothing times out. A hand-over that fails counts as answered: the host's screen (the phone's ad)
/// cannot show, and no answer will come.
/// </summary>
public class LevelAsyncLoading : Behaviour
{
    /// <summary>The bar's step per frame, percent: it runs on frames, not on the real load.</summary>
    public const float StepPercent = 0.65f;

    /// <summary>The bar stops filling at this position, percent (just below full).</summary>
    public const float FullPercent = 99.35f;

    /// <summary>The bar's starting position, percent.</summary>
    public const float StartPercent = 1f;

    public const string NextScene = "MainMenu";

    /// <summary>The background load of the menu.</summary>
    [RuntimeState] public AsyncSceneLoad? async;

    /// <summary>Editor data: the bar, drawn by its fill amount (0 to 1).</summary>
    public Image? loadingProgress;

    /// <summary>Editor data: a continue button, shown only inside the editor.</summary>
    public GameObject? ContinueBtn;

    /// <summary>The bar's position, percent.</summary>
    [RuntimeState] public float counter;

    /// <summary>The hand-over to the host has begun.</summary>
    [RuntimeState] public bool AdOk;

    protected override void Start()
    {
        async = World.Scenes.LoadSceneAsync(NextScene);
        if (async != null) async.AllowSceneActivation = false;
        counter = StartPercent;
        if (loadingProgress.Exists()) loadingProgress!.GameObject.SetActive(true);
        if (ContinueBtn.Exists()) ContinueBtn!.SetActive(false);
        // The later hides first: a failing host request ends this step.
        Invoke(nameof(HideBanner), 1.1f);
        Invoke(nameof(HideBanner), 2.2f);
        HideBanner();
    }

    protected override void Update()
    {
        if (counter < FullPercent)
        {
            // The step is for a frame at 60 per second: the bar takes the same 2.5 s at any frame rate,
            // and a slow frame's longer step never runs past one ordinary step beyond the stop.
            const float sixtieth = 1f / 60f;
            counter = MathF.Min(counter + StepPercent * (Time.DeltaTime / sixtieth), FullPercent + StepPercent);
            if (loadingProgress.Exists()) loadingProgress!.FillAmount = counter / 100f;
            return;
        }
        if (AdOk) return;
        AdOk = true;
        zoviAS();
    }

    /// <summary>Keeps the host's banner off the loading screen.</summary>
    public void HideBanner()
    {
        if (!World.IsEditor) HostBridge.Call(World.Host, Services.HostCalls.HideBanner, "");
    }

    public void zoviAS()
    {
        StartCoroutine(Check());
        Log.Debug(Services.LogLines.ContinueAsked);
    }

    /// <summary>Host callback: leave the loading screen. The text is ignored.</summary>
    public void nastaviContinueIzAS(string nesto)
    {
        _ = nesto;
        Invoke(nameof(OpenScene), 0.1f);
        // Built out of sight while the full bar waits, so that the switch only has to wake it.
        async?.BuildAhead();
    }

    /// <summary>Lets the held menu load activate; it replaces the loading screen as soon as it is loaded.</summary>
    public void OpenScene()
    {
        if (async != null) async.AllowSceneActivation = true;
    }

    private IEnumerator Check()
    {
        Log.Debug(Services.LogLines.ContinueChecked);
        yield return null;
        if (World.IsEditor)
        {
            if (ContinueBtn.Exists()) ContinueBtn!.SetActive(true);
            yield break;
        }
        HostBridge.CallOrElse(World.Host, Services.HostCalls.AskContinue, () => nastaviContinueIzAS(""), "");
    }
}
