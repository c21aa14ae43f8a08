using System.Collections;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>Types a message into a text letter by letter: each letter, then a frame, then the pause.</summary>
public sealed class KreloAutoType : Behaviour
{
    public float letterPause = 0.2f;
    private string message = "";

    public void typeText(Text txt, string messg)
    {
        message = messg ?? "";
        txt.Content = "";
        StartCoroutine(TypeText(txt));
    }

    public IEnumerator TypeText(Text txt)
    {
        foreach (char letter in message.ToCharArray())
        {
            txt.Content += letter;
            yield return null;
            yield return new WaitForSeconds(letterPause);
        }
    }
}
