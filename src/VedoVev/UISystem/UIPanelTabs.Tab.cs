using Sortie.Engine.UI;

namespace VedoVev.UISystem;

public sealed partial class UIPanelTabs
{
    /// <summary>One tab: its button, the panel it shows and the icon that grows while it is active.</summary>
    public sealed class Tab
    {
        public Button? tabSelector;

        /// <summary>The button's layout rectangle; filled by <see cref="InitializeTab"/>.</summary>
        public RectTransform? tabSelectorTransform;

        public UIPanel? tabPanel;

        /// <summary>The part that is scaled; the button's own rectangle when not set.</summary>
        public RectTransform? tabIcon;

        public Button? TabSelector => tabSelector;

        public UIPanel? TabPanel => tabPanel;

        public RectTransform? TabIcon => tabIcon;

        public void InitializeTab()
        {
            tabSelectorTransform = tabSelector?.GetComponent<RectTransform>();
            tabIcon ??= tabSelectorTransform;
        }
    }
}
