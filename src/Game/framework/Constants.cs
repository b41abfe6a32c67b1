/*
 * Keeps the mini-games' settings in Prefs, where scripts using the same key see the same value,
 * and picks a scale from the screen width. On/off settings are stored as ints: 1 reads as on and
 * anything else as off, except the look-at-post flag, which is inverted. The second argument of a
 * Prefs read is what a missing key gives, so it decides the state of a fresh install.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Stored preference keys and settings shared by the mini-games.</summary>
public static class Constants
{
    /// <summary>
    /// Changing one of these strings leaves the saved value under the old key, and the getter falls
    /// back to its default.
    /// </summary>
    public static string CNST_MUSIC = "Music";
    public static string CNST_SFX = "SFX";
    public static string CNST_PRACTICE_MODE = "PRCSFEX";
    public static string CNST_COURSE_INDEX = "CourseIndex";
    public static string CNST_LAST_SCENE = "LAST_SCENE";
    public static string CNST_SLIDER = "GG_SLIDE_SCALARX3";

    /// <summary>
    /// Stores the score as given, without comparing it with the one already held.
    /// </summary>
    public static void setHighscore(string id, int highscore) => Prefs.SetInt(id, highscore);
    public static int getHighscore(string id) => Prefs.GetInt(id, 0);

    public static int getCourseIndex() => Prefs.GetInt(CNST_COURSE_INDEX, 1);
    public static void setCourseIndex(int val) => Prefs.SetInt(CNST_COURSE_INDEX, val);

    public static int getLastSceneIndex() => Prefs.GetInt(CNST_LAST_SCENE, 1);
    public static void setLastSceneIndex(int val) => Prefs.SetInt(CNST_LAST_SCENE, val);

    public static bool getPracticeMode() => Prefs.GetInt(CNST_PRACTICE_MODE, 1) == 1;
    public static void setPracticeMode(int val) => Prefs.SetInt(CNST_PRACTICE_MODE, val);

    /// <summary>
    /// The default is an int too: for a missing key, 1 gives true and 0 gives false.
    /// </summary>
    public static bool getBool(string id, int defaultVal) => Prefs.GetInt(id, defaultVal) == 1;
    public static void setBool(string id, int val) => Prefs.SetInt(id, val);

    public static float getSliderScalar() => Prefs.GetFloat(CNST_SLIDER, 0.5f);
    public static void setSliderScalar(float val) => Prefs.SetFloat(CNST_SLIDER, val);

    public static void setSFXOn(int val) => Prefs.SetInt(CNST_SFX, val);
    public static bool isSFXOn() => Prefs.GetInt(CNST_SFX, 1) == 1;

    public static void setMusicOn(int val) => Prefs.SetInt(CNST_MUSIC, val);
    public static bool isMusicOn() => Prefs.GetInt(CNST_MUSIC, 1) == 1;

    /// <summary>Half size on small screens.</summary>
    public static Vector2 getScreenScalar() => Device.ScreenWidth <= 480 ? new Vector2(0.5f, 0.5f) : Vector2.One;

    // Stored 0 means "on", so a fresh install looks at the post.
    public static bool getLookAtPost() => Prefs.GetInt("LookAtPost", 0) == 0;
    public static void setLookAtPost(bool lookAtPost) => Prefs.SetInt("LookAtPost", lookAtPost ? 0 : 1);
    /// <summary>
    /// On a fresh install the getter gives true, so the first toggle stores 1 and the next read
    /// gives false.
    /// </summary>
    public static void toggleLookAtHole() => setLookAtPost(!getLookAtPost());

    public static bool isNight() => Prefs.GetInt("Night", 0) == 1;
    public static void setNight(int night) => Prefs.SetInt("Night", night);
    public static void toggleDayNight() => setNight(isNight() ? 0 : 1);
}
