#!/bin/bash
# Engine level tests keep their own example level files; the game's levels live in content/levels.
set -e
SRC=${1:-content}
mkdir -p tests/Engine.Tests/Levels/data
git show "$SRC:content/levels/Level 1.json" > "tests/Engine.Tests/Levels/data/Level 1.json"
git show "$SRC:content/levels/Level 2.json" > "tests/Engine.Tests/Levels/data/Level 2.json"
python3 - <<'PY'
p='tests/Engine.Tests/Levels/LevelFixture.cs'
s=open(p).read()
old='        assets.Levels = builder ?? Builder();\n'
new='        assets.Levels = builder ?? Builder();\n        // The engine\'s own example levels (the game ships its levels in content/levels).\n        assets.LevelFolder = Path.Combine(AppContext.BaseDirectory, "Levels", "data");\n'
if new not in s: s=s.replace(old,new,1)
open(p,'w').write(s)
p='tests/Engine.Tests/Engine.Tests.csproj'
s=open(p).read()
item='  <ItemGroup>\n    <None Include="Levels\\data\\*.json" CopyToOutputDirectory="PreserveNewest" />\n  </ItemGroup>\n'
if 'Levels\\data' not in s: s=s.replace('</Project>', item+'</Project>')
open(p,'w').write(s)
PY
