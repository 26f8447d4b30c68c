using Spotline.Desktop.Text;

namespace Spotline.Desktop.Tests;

/// <summary>A display test that also needs a CJK face installed (fonts-noto-cjk); skips with the reason otherwise.</summary>
public sealed class CjkFontFactAttribute : FactAttribute
{
    public CjkFontFactAttribute()
    {
        if (!Machine.DisplayProbe.CanOpenDisplay())
            Skip = NoDisplay.Reason;
        else if (!FontLocator.HasFaceFor("zh-cn"))
            Skip = "no Chinese font installed (apt-get install fonts-noto-cjk)";
    }

    /// <summary>Also needs a Thai face (fonts-tlwg-loma-ttf).</summary>
    public bool AlsoThai
    {
        get => false;
        init
        {
            if (value && Skip == null && !FontLocator.HasFaceFor("th"))
                Skip = "no Thai font installed (apt-get install fonts-tlwg-loma-ttf)";
        }
    }
}
