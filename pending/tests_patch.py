import sys
root = sys.argv[1] if len(sys.argv) > 1 else '.'
def edit(path, old, new):
    p = f'{root}/{path}'
    s = open(p).read()
    if new in s: return
    if old not in s: print('NOT FOUND in', path); return
    open(p, 'w').write(s.replace(old, new, 1)); print('patched', path)
# The level manager's start loads the saved level into the menu (and hides result screens when it arrives):
# these fixtures save the level they want and let that first load finish before the test acts.
edit('tests/Game.Tests/course/RulerCounterTests.cs',
     '        levels = new SceneObject("Managers").AddComponent<LevelManager>();\n        levels.level = 4;',
     '        // The level manager reads the saved level when it loads the menu at its start.\n        Preferences.SetInt("Level", 4);\n        levels = new SceneObject("Managers").AddComponent<LevelManager>();\n        Frames(3);\n        levels.level = 4;')
edit('tests/Game.Tests/screens/LevelPassedScreenTests.cs',
     '        ads._levelPassedCanvas = screen;\n        Frame();',
     '        ads._levelPassedCanvas = screen;\n        // The level manager loads the saved level into the menu at its start; let that finish first.\n        Frames(3);')
edit('tests/Game.Tests/publisher/QuorrinAdManagerTests.cs',
     '        levels.level = 7;\n        ads.ShowRewardedVideo();',
     '        levels.level = 7;\n        Throttle.Engine.Storage.Preferences.SetInt("Level", 7); // what a return to the menu reads back\n        ads.ShowRewardedVideo();')
edit('tests/Desktop.Tests/LookTests.cs',
     'GameProcess.Run(["--frames", "30",',
     'GameProcess.Run(["--demo", "--frames", "30",')
