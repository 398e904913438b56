namespace Borewall.Game.Level.Cameras;

/// <summary>The camera's follow layout for one side of the wall (world x / y).</summary>
public sealed class LevelOrientationCameraFields
{
    /// <summary>Side offset; kept per side, the follow rule does not use it.</summary>
    public float deltaX;
    /// <summary>World x where the dead zone ends on the left.</summary>
    public float leftFirstBoardX;
    /// <summary>World x where following stops on the left.</summary>
    public float leftSecondBoardX;
    /// <summary>World x where the dead zone ends on the right.</summary>
    public float rightFirstBoardX;
    /// <summary>World x where following stops on the right.</summary>
    public float rightSecondBoardX;
    public float startYPos;
    public float lastYPos;

    public LevelOrientationCameraFields(float deltaX, float rightFirstBoardX, float rightSecondBoardX,
        float leftFirstBoardX, float leftSecondBoardX, float startYPos, float lastYPos)
    {
        this.deltaX = deltaX;
        this.rightFirstBoardX = rightFirstBoardX;
        this.rightSecondBoardX = rightSecondBoardX;
        this.leftFirstBoardX = leftFirstBoardX;
        this.leftSecondBoardX = leftSecondBoardX;
        this.startYPos = startYPos;
        this.lastYPos = lastYPos;
    }
}
