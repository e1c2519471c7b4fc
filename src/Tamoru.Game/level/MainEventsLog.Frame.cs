using Tamoru.Engine;

namespace Tamoru.Game.Level;

// Every frame: pause and back, the checkpoint hold bar, the five cool-down dials.
public sealed partial class MainEventsLog
{
    protected override void OnUpdate()
    {
        PauseKeys();
        if (Input.GetKeyDown(restartKey)) QuickRestart();

        if (fiGing)
        {
            FiGAdd += Time.DeltaTime;
            float fill = fiGTime > 0 ? FiGAdd / fiGTime : 1f;
            SetFill(fiGSlide1, fill);
            SetFill(fiGSlide2, fill);
        }

        float now = Time.Now;
        if (isDashFill) isDashFill = Dial(now, timeDashFill, dtime, ref colD, DashCoolDown);
        if (isFiFill) isFiFill = Dial(now, timeFiFill, ftime, ref colF, FiCoolDown);
        // The second star button shares the first one's fraction.
        if (isFiFill2) isFiFill2 = Dial(now, timeFiFill2, ftime2, ref colF, FiCoolDown2);
        if (isTransFill) isTransFill = Dial(now, timeTransFill, ttime, ref colT, TransCoolDown);
        if (isTrans2Fill) isTrans2Fill = Dial(now, timeTrans2Fill, t2time, ref colT2, Trans2CoolDown);
    }

    /// <summary>One cool-down display: the fill runs from 1 down to 0; returns whether it still runs.</summary>
    static bool Dial(float now, float endTime, float duration, ref float fraction, UiImage? image)
    {
        fraction = duration > 0 ? (endTime - now) / duration : 0f;
        bool running = fraction > 0;
        SetFill(image, running ? fraction : 0f);
        return running;
    }
}
