<?xml version="1.0" encoding="UTF-8"?>
<tileset version="1.8" tiledversion="1.8.2" name="sprites" tilewidth="272" tileheight="208" tilecount="37" columns="0">
 <grid orientation="orthogonal" width="1" height="1"/>
 <tile id="0">
  <properties>
   <property name="margin" type="int" value="8"/>
  </properties>
  <image width="80" height="80" source="../sprites/amber/box.png"/>
 </tile>
 <tile id="1">
  <properties>
   <property name="margin" type="int" value="8"/>
  </properties>
  <image width="80" height="36" source="../sprites/amber/button-pressed.png"/>
 </tile>
 <tile id="2">
  <properties>
   <property name="margin" type="int" value="8"/>
  </properties>
  <image width="80" height="36" source="../sprites/amber/button-up.png"/>
 </tile>
 <tile id="3">
  <properties>
   <property name="margin" type="int" value="8"/>
  </properties>
  <image width="80" height="208" source="../sprites/amber/door.png"/>
 </tile>
 <tile id="4">
  <properties>
   <property name="margin" type="int" value="8"/>
  </properties>
  <image width="80" height="40" source="../sprites/amber/jump-pad.png"/>
 </tile>
 <tile id="5">
  <properties>
   <property name="margin" type="int" value="8"/>
  </properties>
  <image width="80" height="40" source="../sprites/amber/piston-head.png"/>
 </tile>
 <tile id="6">
  <properties>
   <property name="margin" type="int" value="8"/>
  </properties>
  <image width="80" height="144" source="../sprites/amber/piston.png"/>
 </tile>
 <tile id="7">
  <properties>
   <property name="margin" type="int" value="8"/>
  </properties>
  <image width="80" height="144" source="../sprites/amber/portal.png"/>
 </tile>
 <tile id="8">
  <properties>
   <property name="margin" type="int" value="8"/>
  </properties>
  <image width="80" height="80" source="../sprites/azure/box.png"/>
 </tile>
 <tile id="9">
  <properties>
   <property name="margin" type="int" value="8"/>
  </properties>
  <image width="80" height="36" source="../sprites/azure/button-pressed.png"/>
 </tile>
 <tile id="10">
  <properties>
   <property name="margin" type="int" value="8"/>
  </properties>
  <image width="80" height="36" source="../sprites/azure/button-up.png"/>
 </tile>
 <tile id="11">
  <properties>
   <property name="margin" type="int" value="8"/>
  </properties>
  <image width="80" height="208" source="../sprites/azure/door.png"/>
 </tile>
 <tile id="12">
  <properties>
   <property name="margin" type="int" value="8"/>
  </properties>
  <image width="80" height="40" source="../sprites/azure/jump-pad.png"/>
 </tile>
 <tile id="13">
  <properties>
   <property name="margin" type="int" value="8"/>
  </properties>
  <image width="80" height="40" source="../sprites/azure/piston-head.png"/>
 </tile>
 <tile id="14">
  <properties>
   <property name="margin" type="int" value="8"/>
  </properties>
  <image width="80" height="144" source="../sprites/azure/piston.png"/>
 </tile>
 <tile id="15">
  <properties>
   <property name="margin" type="int" value="8"/>
  </properties>
  <image width="80" height="144" source="../sprites/azure/portal.png"/>
 </tile>
 <tile id="16">
  <properties>
   <property name="margin" type="int" value="8"/>
  </properties>
  <image width="112" height="128" source="../sprites/balloon.png"/>
 </tile>
 <tile id="17">
  <properties>
   <property name="margin" type="int" value="8"/>
  </properties>
  <image width="48" height="28" source="../sprites/bolt-horizontal.png"/>
 </tile>
 <tile id="18">
  <properties>
   <property name="margin" type="int" value="8"/>
  </properties>
  <image width="28" height="48" source="../sprites/bolt-vertical.png"/>
 </tile>
 <tile id="19">
  <properties>
   <property name="margin" type="int" value="8"/>
  </properties>
  <image width="56" height="56" source="../sprites/coin.png"/>
 </tile>
 <tile id="20">
  <properties>
   <property name="margin" type="int" value="8"/>
  </properties>
  <image width="80" height="80" source="../sprites/cyan/box.png"/>
 </tile>
 <tile id="21">
  <properties>
   <property name="margin" type="int" value="8"/>
  </properties>
  <image width="80" height="36" source="../sprites/cyan/button-pressed.png"/>
 </tile>
 <tile id="22">
  <properties>
   <property name="margin" type="int" value="8"/>
  </properties>
  <image width="80" height="36" source="../sprites/cyan/button-up.png"/>
 </tile>
 <tile id="23">
  <properties>
   <property name="margin" type="int" value="8"/>
  </properties>
  <image width="80" height="208" source="../sprites/cyan/door.png"/>
 </tile>
 <tile id="24">
  <properties>
   <property name="margin" type="int" value="8"/>
  </properties>
  <image width="80" height="40" source="../sprites/cyan/jump-pad.png"/>
 </tile>
 <tile id="25">
  <properties>
   <property name="margin" type="int" value="8"/>
  </properties>
  <image width="80" height="40" source="../sprites/cyan/piston-head.png"/>
 </tile>
 <tile id="26">
  <properties>
   <property name="margin" type="int" value="8"/>
  </properties>
  <image width="80" height="144" source="../sprites/cyan/piston.png"/>
 </tile>
 <tile id="27">
  <properties>
   <property name="margin" type="int" value="8"/>
  </properties>
  <image width="80" height="144" source="../sprites/cyan/portal.png"/>
 </tile>
 <tile id="28">
  <properties>
   <property name="margin" type="int" value="8"/>
  </properties>
  <image width="112" height="80" source="../sprites/dummy-dead.png"/>
 </tile>
 <tile id="29">
  <properties>
   <property name="margin" type="int" value="8"/>
  </properties>
  <image width="80" height="80" source="../sprites/dummy.png"/>
 </tile>
 <tile id="30">
  <properties>
   <property name="margin" type="int" value="8"/>
  </properties>
  <image width="112" height="144" source="../sprites/goal.png"/>
 </tile>
 <tile id="31">
  <properties>
   <property name="margin" type="int" value="0"/>
  </properties>
  <image width="16" height="16" source="../sprites/particle-dot.png"/>
 </tile>
 <tile id="32">
  <properties>
   <property name="margin" type="int" value="2"/>
  </properties>
  <image width="16" height="16" source="../sprites/particle-shard.png"/>
 </tile>
 <tile id="33">
  <properties>
   <property name="margin" type="int" value="8"/>
  </properties>
  <image width="112" height="80" source="../sprites/player-dead.png"/>
 </tile>
 <tile id="34">
  <properties>
   <property name="margin" type="int" value="8"/>
  </properties>
  <image width="80" height="80" source="../sprites/player.png"/>
 </tile>
 <tile id="35">
  <properties>
   <property name="margin" type="int" value="8"/>
  </properties>
  <image width="272" height="48" source="../sprites/spikes-strip.png"/>
 </tile>
 <tile id="36">
  <properties>
   <property name="margin" type="int" value="8"/>
  </properties>
  <image width="80" height="80" source="../sprites/turret.png"/>
 </tile>
</tileset>
