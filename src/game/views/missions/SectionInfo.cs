/*
 * Fills a section header and runs its countdown. Initiate may be called again for a new section:
 * it replaces the title and swaps the running clock, which writes the remaining time through
 * WriteTimeLeft and is given HideTimeLeft as its ending callback.
 */
namespace com.quarnix.wibbo.views;

/// <summary>The header of a section of the missions list: its title and, for a section that ends, a countdown.</summary>
public class SectionInfo : WibboComponent
{
    public TextLoader? title;
    public TextLoader? timeLeft;
    public ClockCounter? timer;

    public void Initiate(string titleText, long? remainingTime = null)
    {
        if (title.Alive())
        {
            title!.Text = titleText;
        }
        // The former clock goes first, or it would keep writing its own time into the shared
        // label.
        StopTimer();
        if (timeLeft.Alive())
        {
            timeLeft!.SceneObject.SetActive(remainingTime.HasValue);
        }
        // Only null means no countdown; zero seconds still shows the label and creates a clock.
        if (remainingTime is { } seconds)
        {
            timer = ClockCounter.CreateClock(seconds, WriteTimeLeft, null, HideTimeLeft);
        }
    }

    private void WriteTimeLeft(TimeSpan span)
    {
        if (timeLeft.Alive())
        {
            timeLeft!.Text = Dictio.ME.GetLower("endin") + " " + TextUtils.FormatTimeInDays(span, true, false);
        }
    }

    private void HideTimeLeft()
    {
        if (timeLeft.Alive())
        {
            timeLeft!.SceneObject.SetActive(false);
        }
    }

    private void StopTimer()
    {
        if (timer.Alive())
        {
            timer!.Dispose();
        }
        timer = null;
    }

    protected override void OnDestroyed()
    {
        StopTimer();
        base.OnDestroyed();
    }
}
