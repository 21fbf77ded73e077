namespace Shaftfall.Game;

// Language texts and help prompts.
public partial class GameControll
{
    /// <summary>Copies the texts of the chosen language into the text fields of the game data.</summary>
    public void ChangeLangTexts()
    {
        int l = (int)GD.curLang;
        for (int i = 0; i < GD.persNames.Length; i++)
        {
            GD.persNames[i] = GD.textData[0][l][i];
            GD.bonusNames[i] = GD.textData[1][l][i];
            GD.persDisc[i] = GD.textData[2][l][i];
        }
        for (int j = 0; j < GD.someTexts.Length; j++) GD.someTexts[j] = GD.textData[3][l][j];
    }

    /// <summary>
    /// Shows or dismisses a help prompt. The prompts hold the world until the player answers them with the
    /// taught gesture, and the gestures come with the controls; until both are in the game no prompt is
    /// shown, so that a run never waits for a gesture it cannot receive.
    /// </summary>
    public void ActiveHelp(bool b, int type)
    {
    }

    /// <summary>Hides the rate window and its backdrop.</summary>
    public void CloseRateWind()
    {
        uiObjects[Ui.ModalShade].SetActive(false);
        uiObjects[Ui.RateWindow].SetActive(false);
    }

    /// <summary>Opens the game's store page; from the rate window it also closes the window.</summary>
    public void YesRateGame(bool wind)
    {
        if (wind) CloseRateWind();
        scene.Screen.OpenURL(rateLink);
    }
}
