/*
 * Holds the count and shown state of one message type. Logs calls Add as it records a message and
 * listens to Toggled, through which a press adds the type to the drawn ones or removes it.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace PellmoreTools.MobileDebugger;

public partial class Logs
{
    /// <summary>The button that shows or hides one message type, with its count.</summary>
    [Serializable]
    public class Filter
    {
        public LogType Type;
        public TextLabel Text;
        public Image Image;
        public int count;
        public bool active = true;

        /// <summary>Raised with the new shown state.</summary>
        public event Action<bool> Toggled;

        public void Add()
        {
            count++;
            if (Text) Text.text = count.ToString(CultureInfo.InvariantCulture);
        }

        public void Clear()
        {
            count = 0;
            if (Text) Text.text = "0";
        }

        public void Toggle()
        {
            active = !active;
            Toggled?.Invoke(active);
        }

        /// <summary>
        /// Raises Toggled even when already active; Logs.Initialize relies on that to colour the
        /// button and show the type at start.
        /// </summary>
        public void Activate()
        {
            active = true;
            Toggled?.Invoke(true);
        }
    }
}
