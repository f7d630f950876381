<?xml version="1.0" encoding="UTF-8"?>
<tileset version="1.8" tiledversion="1.8.2" name="backgrounds" tilewidth="1280" tileheight="720" tilecount="3" columns="0">
 <grid orientation="orthogonal" width="1" height="1"/>
 <tile id="0">
  <image width="1280" height="720" source="../backgrounds/azure.png"/>
 </tile>
 <tile id="1">
  <image width="1280" height="720" source="../backgrounds/cyan.png"/>
 </tile>
 <tile id="2">
  <image width="1280" height="720" source="../backgrounds/amber.png"/>
 </tile>
</tileset>
