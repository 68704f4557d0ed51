using System.Globalization;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;
using Roadloop.Engine.Ui;
using Roadloop.Game.Shared;

namespace Roadloop.Game.Garage.Menu;

/// <summary>
/// The garage: shows one car at a time with its price, the purse and the best distance, switches the
/// sky between day and night, and starts a run with the car shown. Every reference is set by the scene.
/// </summary>
public sealed class MenuManager : Component
{
    public Material matDay = null!;

    public Material matNight = null!;

    public Material matDayWindow = null!;

    public Material matNightWindow = null!;

    /// <summary>The window material the scene's buildings use; it receives the day or night look.</summary>
    public Material matWindow = null!;

    public TextLabel coinCount = null!;

    public TextLabel carPrice = null!;

    public TextLabel HGscore = null!;

    /// <summary>Price shown for each car, same indices as <see cref="cars"/>; the shop charges its own prices.</summary>
    public int[] carPrices = [];

    /// <summary>The cars, car 0 first, in the same order as the run's list.</summary>
    public SceneObject[] cars = [];

    /// <summary>Index of the car shown.</summary>
    public int activatedCarNo;

    protected override void OnStart()
    {
        cars[0].SetActive(true);
        for (int i = 1; i < cars.Length; i++)
        {
            cars[i].SetActive(false);
        }

        HGscore.Text = Digits(Progress.Of(Engine).HighScore);
        activatedCarNo = 0;
        Scene.Skybox = matDay;
        Progress.Of(Engine).Sky = Progress.SkyDay;
        matWindow.CopyPropertiesFrom(matDayWindow);
        coinCount.Text = Digits(Progress.Of(Engine).CoinCount);
    }

    // A purchase in the shop shows in the purse at once.
    protected override void OnFrame() => coinCount.Text = Digits(Progress.Of(Engine).CoinCount);

    public void changeSkybox()
    {
        if (ReferenceEquals(Scene.Skybox, matDay))
        {
            Scene.Skybox = matNight;
            matWindow.CopyPropertiesFrom(matNightWindow);
            Progress.Of(Engine).Sky = Progress.SkyNight;
        }
        else
        {
            Scene.Skybox = matDay;
            matWindow.CopyPropertiesFrom(matDayWindow);
            Progress.Of(Engine).Sky = Progress.SkyDayAgain;
        }
    }

    public void startBtn()
    {
        Progress.Of(Engine).SelectedCar = activatedCarNo;
        Engine.LoadScene(GameScenes.Run);
    }

    public void rightChangeCar()
    {
        int k = activatedCarNo;
        cars[k].SetActive(false);
        int next = k < cars.Length - 1 ? k + 1 : 0;
        Show(next);
    }

    public void leftChangeCar()
    {
        int k = activatedCarNo;
        cars[k].SetActive(false);
        int previous = k == 0 ? cars.Length - 1 : k - 1;
        Show(previous);
    }

    private void Show(int car)
    {
        cars[car].SetActive(true);
        carPrice.Text = Digits(carPrices[car]) + " $";
        activatedCarNo = car;
    }

    private static string Digits(int n) => n.ToString(CultureInfo.InvariantCulture);
}
